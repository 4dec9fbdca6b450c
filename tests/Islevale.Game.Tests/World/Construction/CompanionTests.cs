/*
 * Covers the small helpers around a construction site: time text, progress widget, animated panel,
 * build sounds, ruin graphics, resource bar and the switches that change a yard's build time or
 * action lines. Most tests assemble one component by hand in an empty TestWorld, filling the
 * fields it needs, then call it and tick the world where a delay or animation is involved. The
 * switch test needs a real site and uses ConstructionWorld instead. Private helpers build silent
 * audio sources and run a switch once, and RecordingBar takes the place of a real progress bar.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class CompanionTests
{
    /// <summary>
    /// Only the two largest units are shown: 3725 seconds is 1h 2m 5s and loses its 5 seconds.
    /// Hours wrap at a day, so 90000 seconds, or 25 hours, shows as 01h. Exactly 600 still shows
    /// minutes and seconds, while 690 shows whole minutes only, 11 and not 12.
    /// </summary>
    [Theory]
    [InlineData(3725, HoursMinutesTime.eFormatType.SimpleText, "01h:02m")]
    [InlineData(90000, HoursMinutesTime.eFormatType.SimpleText, "01h:00m")]
    [InlineData(690, HoursMinutesTime.eFormatType.SimpleText, "11min")]
    [InlineData(600, HoursMinutesTime.eFormatType.SimpleText, "10m:00s")]
    [InlineData(65, HoursMinutesTime.eFormatType.SimpleText, "1m:05s")]
    [InlineData(0, HoursMinutesTime.eFormatType.SimpleText, "0sec")]
    [InlineData(-5, HoursMinutesTime.eFormatType.SimpleText, "-5sec")]
    [InlineData(3725, HoursMinutesTime.eFormatType.Simple, "01:02")]
    [InlineData(690, HoursMinutesTime.eFormatType.Simple, "11")]
    [InlineData(42, HoursMinutesTime.eFormatType.Simple, "42")]
    [InlineData(42, HoursMinutesTime.eFormatType.TextOnlySec, "42s")]
    [InlineData(65, HoursMinutesTime.eFormatType.TextOnlySec, "1:05")]
    public void Seconds_show_as_the_short_time_text(int seconds, HoursMinutesTime.eFormatType format, string expected) =>
        Assert.Equal(expected, HoursMinutesTime.Format(seconds, format));

    [Fact]
    public void A_formatted_time_keeps_using_the_designed_text()
    {
        using var world = TestWorld.Create();
        var obj = new SceneObject("Time");
        Text text = obj.AddComponent<Text>();
        text.Content = "Left: {0}";
        HoursMinutesTime time = obj.AddComponent<HoursMinutesTime>();
        time.m_Text = text;

        // The second call is the real check. Had the component read its pattern back from the text
        // after the first write, \"Left: 42sec\" would hold no placeholder and 65 could not be
        // written.
        time.SetSeconds(42, true);
        Assert.Equal("Left: 42sec", text.Content);
        time.SetSeconds(65, true);
        Assert.Equal("Left: 1m:05s", text.Content);
    }

    /// <summary>
    /// Halves go to the even neighbour: 89.5 becomes 90, or 1m:30s, and 88.5 becomes 88, or 1m:28s.
    /// Ordinary rounding up would turn the second into 1m:29s.
    /// </summary>
    [Theory]
    [InlineData(89.5f, "1m:30s")]
    [InlineData(88.5f, "1m:28s")]
    public void The_progress_widget_shows_the_bar_and_the_remaining_seconds_rounded_to_even(float seconds, string expected)
    {
        using var world = TestWorld.Create();
        var obj = new SceneObject("Progress");
        ConstructionProgressionV1 widget = obj.AddComponent<ConstructionProgressionV1>();
        Text text = new SceneObject("Time", obj.Transform).AddComponent<Text>();
        widget.m_HoursMinutesTime = text.SceneObject.AddComponent<HoursMinutesTime>();
        widget.m_HoursMinutesTime.m_Text = text;
        widget.m_ProgressBar = obj.AddComponent<RecordingBar>();

        widget.SetProgression(0.5f, seconds);

        Assert.Equal(expected, text.Content);
        Assert.Equal(0.5f, widget.m_ProgressBar.Progress);
    }

    [Fact]
    public void An_animated_hide_announces_at_its_end_and_not_at_all_when_a_show_comes_first()
    {
        using var world = TestWorld.Create();
        var obj = new SceneObject("Panel");
        UIBase panel = obj.AddComponent<UIBase>();
        panel.m_Root = new SceneObject("Root", obj.Transform).Transform;
        int announced = 0;
        panel.OnVisiableUpdated += _ => announced++;

        // Showing announces at once, before any tick, while an animated hide waits for its end.
        panel.Show(true);
        Assert.Equal(1, announced);
        Assert.True(panel.IsVisiable);
        world.TickSeconds(0.3f);
        Assert.Equal(Vector3.One, panel.m_Root.LocalScale);

        panel.Hide(true);
        // The hide is still running after 0.1 seconds, so the count stays at 1. The show that
        // follows cancels it and brings the count to 2; an uncancelled hide would add a third
        // announcement during the next 0.3 seconds.
        world.TickSeconds(0.1f);
        Assert.Equal(1, announced);
        panel.Show(true);
        world.TickSeconds(0.3f);
        Assert.Equal(2, announced);
        Assert.True(panel.IsVisiable);

        panel.Hide(true);
        world.TickSeconds(0.3f);
        Assert.Equal(3, announced);
        Assert.False(panel.IsVisiable);
    }

    [Fact]
    public void Muted_sound_effects_start_no_build_sound_but_a_working_sound_still_stops()
    {
        using var world = TestWorld.Create();
        StorageManager storage = new SceneObject("StorageManager").AddComponent<StorageManager>();
        var obj = new SceneObject("Sounds");
        ConstructionSiteSoundController sounds = obj.AddComponent<ConstructionSiteSoundController>();
        sounds.m_Start = Source(obj, "start");
        sounds.m_Progress = Source(obj, "progress");
        sounds.m_Completed = Source(obj, "done");
        sounds.m_DelayToStartProgress = 0.5f;

        sounds.StartSound();
        Assert.True(sounds.m_Start.IsPlaying);
        // The progress sound starts 0.5 seconds after the start sound, so 0.6 seconds is just past
        // the delay.
        world.TickSeconds(0.6f);
        Assert.True(sounds.m_Progress.IsPlaying);

        // Muting happens while the progress sound plays. It blocks a new sound, but the stop must
        // still work, or a sound begun before muting could not be ended.
        storage.IsSFXMuted = true;
        sounds.PlayCompleted();
        Assert.False(sounds.m_Completed.IsPlaying);
        sounds.StopProgress();
        Assert.False(sounds.m_Progress.IsPlaying);
    }

    /// <summary>
    /// There are three ruins, so 7 is clamped to the last index, 2, and -2 to 0.
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(-2, 0)]
    [InlineData(1, 1)]
    public void Ruins_show_the_clamped_level_and_hide_the_plain_look(int level, int shown)
    {
        using var world = TestWorld.Create();
        var obj = new SceneObject("Site");
        ConstructionLevelGraphics graphics = obj.AddComponent<ConstructionLevelGraphics>();
        graphics.m_Default = new SceneObject("Default", obj.Transform);
        graphics.m_Levels = Enumerable.Range(0, 3).Select(i => (SceneObject?)new SceneObject("Ruin_" + i, obj.Transform)).ToArray();
        // The ruins start hidden, so the single active one found later can only be the work of
        // ShowLevel.
        foreach (SceneObject? ruin in graphics.m_Levels)
            ruin!.SetActive(false);
        // A level of -1 means that no ruin is shown. ShowDefault brings the same value back.
        Assert.Equal(-1, graphics.Level);

        graphics.ShowLevel(level);

        Assert.Equal(shown, graphics.Level);
        Assert.False(graphics.m_Default.ActiveSelf);
        Assert.Single(graphics.m_Levels, r => r!.ActiveSelf);
        graphics.ShowDefault();
        Assert.True(graphics.m_Default.ActiveSelf);
        Assert.Equal(-1, graphics.Level);
    }

    [Fact]
    public void The_resource_bar_makes_one_line_per_type_and_writes_amounts_by_type()
    {
        using var world = TestWorld.Create();
        var wood = Sprite.FromTexture(new Texture2D(2, 2));
        var stone = Sprite.FromTexture(new Texture2D(2, 2));
        var obj = new SceneObject("Bar");
        ConstructionSiteBar bar = obj.AddComponent<ConstructionSiteBar>();
        bar.m_RootLines = new SceneObject("Lines", obj.Transform).Transform;
        bar.m_RootSpriteRenderer = obj.AddComponent<SpriteRenderer>();
        bar.m_RootSpriteRenderer.Size = new Vector2(2f, 1f);
        // With two lines the height becomes 0.5 + 2 × 0.4 = 1.3, and the second line sits at 1 ×
        // 0.3.
        bar.m_GraphicSizeData = new ConstructionSiteBar.GraphicSizeData { RootSpriteRendererSizeDefault = 0.5f, RootSpriteRendererSizeDelta = 0.4f, LineOffset = 0.3f };
        SceneObject template = SceneObject.CreateDetached("Line");
        ConstructionSiteBarResourceLine line = template.AddComponent<ConstructionSiteBarResourceLine>();
        line.m_SpriteRenderer = template.AddComponent<SpriteRenderer>();
        line.Text = template.AddComponent<FormattedText>();
        line.Text.m_Text = template.AddComponent<Text>();
        line.Text.m_Format = "x{0}";
        line.m_IconDatas = new[]
        {
            new ConstructionSiteBarResourceLine.IconData { Sprite = wood, ResourceType = eCollectableType.Wood },
            new ConstructionSiteBarResourceLine.IconData { Sprite = stone, ResourceType = eCollectableType.Stone },
        };
        bar.m_LineTemplate = line;

        bar.Init(new[] { eCollectableType.Wood, eCollectableType.Stone });
        bar.SetAmount(7, eCollectableType.Stone);
        // No line was made for Gem, so this amount has nowhere to go and must leave the lines as
        // they are.
        bar.SetAmount(9, eCollectableType.Gem);

        Assert.Equal(new[] { eCollectableType.Wood, eCollectableType.Stone }, bar.Lines.Select(l => l.ResourceType));
        Assert.Equal(new Vector3(0f, 0.3f, 0f), bar.Lines[1].Transform.LocalPosition);
        Assert.Equal("x7", bar.Lines[1].Text!.Text!.Content);
        Assert.Equal(1.3f, bar.m_RootSpriteRenderer.Size.Y, 4);

        bar.Init(new[] { eCollectableType.Food });
        // A second Init replaces the earlier lines. The tick gives their removed objects time to
        // leave the hierarchy before the children are counted.
        world.Tick();
        Assert.Single(bar.Lines);
        Assert.Single(bar.m_RootLines.Children);
        Assert.Equal(eCollectableType.Food, bar.Lines[0].ResourceType);
    }

    [Fact]
    public void The_build_time_switch_sets_and_removes_a_named_yards_time_and_ignores_an_unknown_yard()
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        ConstructionSiteV2Base site = world.AddSite("House_3");
        world.World.Tick();

        Switch<AddRemoveExtraBuildTime>(s => { s.m_YardName = "House_3"; s.m_IsAdd = true; s.m_Time = 5f; });
        Assert.Equal(5f, site.m_TimeToBuild);
        // A second add on the same yard changes the time of the component already there, 5 to 8,
        // and does not stack another one.
        Switch<AddRemoveExtraBuildTime>(s => { s.m_YardName = "House_3"; s.m_IsAdd = true; s.m_Time = 8f; });
        Assert.Equal(8f, site.m_TimeToBuild);
        Assert.Single(site.SceneObject.GetComponents<ExtraBuildiTimeConstantController>());
        Switch<AddRemoveExtraBuildTime>(s => { s.m_YardName = "Other"; s.m_IsAdd = true; s.m_Time = 1f; });
        Assert.Equal(8f, site.m_TimeToBuild);

        Switch<AddRemoveExtraBuildTime>(s => { s.m_YardName = "House_3"; s.m_IsAdd = false; });
        // Removing the extra time uncovers the site's normal build time again, so the switch never
        // overwrote it.
        Assert.Equal(ConstructionWorld.BuildTime, site.m_TimeToBuild);

        Switch<AddRemoveExtraActionLines>(s => { s.m_YardName = "House_3"; s.m_IsAdd = true; });
        Assert.False(site.ExtraActionLineController!.ActionLinesWorks);
        Switch<AddRemoveExtraActionLines>(s => { s.m_YardName = "House_3"; s.m_IsAdd = false; });
        // The site drops its reference at once, but the component itself is looked for only after
        // a tick.
        Assert.Null(site.ExtraActionLineController);
        world.World.Tick();
        Assert.Null(site.GetComponent<ExtraActionLineDisabledController>());
    }

    /// <summary>
    /// Runs a switch once on a fresh object. The object is inactive while the fields are set,
    /// because the switch acts on activation and would otherwise run with an empty yard name.
    /// </summary>
    private static void Switch<T>(Action<T> setup) where T : Behaviour, new()
    {
        var obj = new SceneObject("Switch");
        obj.SetActive(false);
        setup(obj.AddComponent<T>());
        obj.SetActive(true);
    }

    private static AudioSource Source(SceneObject parent, string name)
    {
        AudioSource source = new SceneObject(name, parent.Transform).AddComponent<AudioSource>();
        // Without this the source could start by itself, and IsPlaying would no longer show what
        // the controller did.
        source.PlayOnAwake = false;
        source.Clip = new AudioClip(name, 2f);
        return source;
    }
}

/// <summary>A progress bar that keeps the value it is given.</summary>
internal sealed class RecordingBar : ProgressBarBase
{
    private float _progress;

    public override float Progress
    {
        get => _progress;
        set => _progress = value;
    }
}
