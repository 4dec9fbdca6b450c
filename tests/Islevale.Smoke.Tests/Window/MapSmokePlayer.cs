using System.Globalization;
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;
using Islevale.Testing;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Starts the real game with a tap, conquers the outpost, builds its shipyard with a ship and six warriors, taps the map button and
/// then the current island, and stops time with the play window open. When the window closes it reports, as
/// "probe NAME X Y R G B", the colours that must be drawn: the win chance's background, the play button, the
/// window's panel, and the sea of the map picture beside the window, dimmed by the window's backdrop. In the nodes
/// run the first two islands are captured before the map opens, and time stops on the map itself: it reports the
/// disc of every node on screen under its state's name ("probe captured|current|locked ...").
/// </summary>
internal sealed class MapSmokePlayer : Behaviour
{
    [NonSerialized] private int m_Step;
    [NonSerialized] private float m_Wait;
    [NonSerialized] private int m_ConquestStage;

    public const string Play = "play";
    public const string Nodes = "nodes";

    public static string Mode { get; set; } = Play;

    public static List<string> Report { get; } = new();

    protected override void Update()
    {
        if (m_Wait > 0f)
        {
            m_Wait -= Time.UnscaledDeltaTime;
            return;
        }
        switch (m_Step)
        {
            case 0:
                if (LevelSpawner.IsInstanceNull || LevelSpawner.Instance.IsLoading || !MenuManagerBase.Instance.IsScreenOpened(nameof(Screen_Welcome)) || !FadeCleared)
                    return;
                WindowPointer.Click(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
                break;
            case 1:
                if (GameManager.Instance.GameState != GameManagerBase.eGameState.Playing || !Conquer())
                    return;
                MapFixture.FirstQuestEntry(World.Current);
                MapFixture.CompleteShipyard();
                break;
            case 2:
                MapFixture.AddShipAndWarriors(6);
                if (Mode == Nodes)
                {
                    foreach (string quest in GameConfig.Instance!.Quests.NameIds.Take(2))
                        GameConfig.Instance.Quests.GetQuestData(quest)!.debugSetCompleted(true);
                }
                break;
            case 3:
                if (Scene.FindFirst<MapButton>() is not { } button)
                    return;
                WindowPointer.Click(Taps.Centre(button));
                break;
            case 4:
                if (!MenuManagerBase.Instance.IsScreenOpened(ScreenNames.Map))
                    return;
                if (Mode == Nodes)
                {
                    Time.TimeScale = 0f;
                    m_Step = 6;
                    return;
                }
                QuestButton cove = Scene.FindAll<QuestButton>().Single(b => b.QuestName == MapFixture.FirstQuest);
                WindowPointer.Click(Taps.Centre(cove));
                break;
            case 5:
                if (Scene.FindFirst<QuestWindowPlay>() is not { IsVisiable: true })
                    return;
                Time.TimeScale = 0f;
                break;
            default:
                return;
        }
        m_Step++;
        m_Wait = 0.5f;
    }

    /// <summary>One stage of the outpost's conquest a frame; true once its popup is claimed and the rating it asks for is put off.</summary>
    private bool Conquer()
    {
        switch (m_ConquestStage)
        {
            case 0:
                OutpostConquest.Begin();
                break;
            case 1:
                if (OutpostConquest.Outpost is not { } outpost)
                    return false;
                OutpostConquest.Strike(outpost);
                break;
            case 2:
                if (!OutpostConquest.IsHandedOver)
                    return false;
                break;
            case 3:
                if (!OutpostConquest.TryClaim())
                    return false;
                break;
            case 4:
                if (!OutpostConquest.IsPopupClosed)
                    return false;
                // The conquest asks for a rating; the player answers "Later".
                if (InteractionManager.Instance.RateUsPopup is { IsShown: true } rateUs)
                {
                    WindowPointer.Click(Taps.Centre(rateUs.ButtonLater!));
                    return false;
                }
                break;
            default:
                return InteractionManager.Instance.RateUsPopup is not { IsShown: true };
        }
        m_ConquestStage++;
        return false;
    }

    protected override void OnApplicationQuit()
    {
        Report.Add("step " + m_Step.ToString(CultureInfo.InvariantCulture));
        if (Mode == Nodes)
        {
            ProbeNodes();
            return;
        }
        if (Scene.FindFirst<QuestWindowPlay>() is not { } window)
            return;
        Probe("chance", window.m_WinChanceBG!, 0.06f, 0.5f);
        Probe("play", (Image)window.m_PlayButton!.TargetGraphic!, 0.06f, 0.5f);
        if (window.Transform.FindDeepChild("Panel")?.GetComponent<Image>() is { } panel)
            Probe("panel", panel, 0.5f, 0.03f);
        if (Scene.FindFirst<QuestButtonArrayController>()?.SceneObject.GetComponent<Image>() is { } picture &&
            window.Transform.FindDeepChild("Backdrop")?.GetComponent<Image>() is { } backdrop)
        {
            var point = new Vector2(60f, Screen.Height * 0.3f);
            Color sea = Texel(picture, point);
            Color dim = backdrop.Color;
            Add("sea", point, Color.Lerp(sea, new Color(dim.R, dim.G, dim.B, 1f), dim.A));
        }
    }

    /// <summary>Each quest node's disc in its shown state, by the state's name, when its middle is on screen; the first of a state counts.</summary>
    internal static void ProbeNodes()
    {
        foreach (QuestButton node in Scene.FindAll<QuestButton>().Where(n => n.QuestName.Length > 0))
        {
            Report.Add($"node {node.QuestName} {node.State}");
            if (node.CurrentState?.Transform.FindDeepChild("Disc")?.GetComponent<Image>() is not { } disc)
                continue;
            Vector2 point = LayoutSmokePlayer.PointIn((RectTransform)disc.Transform, 0.5f, 0.25f);
            string name = node.State.ToString().ToLowerInvariant();
            if (point.X is > 0f && point.X < Screen.Width && point.Y > 0f && point.Y < Screen.Height && !Report.Any(l => l.StartsWith("probe " + name + " ", StringComparison.Ordinal)))
                Add(name, point, disc.Color * disc.TintColor);
        }
    }

    private static void Probe(string name, Image image, float x, float y) =>
        Add(name, LayoutSmokePlayer.PointIn((RectTransform)image.Transform, x, y), image.Color * image.TintColor);

    private static void Add(string name, Vector2 point, Color colour) =>
        Report.Add(string.Create(CultureInfo.InvariantCulture, $"probe {name} {point.X:0} {point.Y:0} {colour.R:0.000} {colour.G:0.000} {colour.B:0.000}"));

    /// <summary>The picture's texel under a screen point (the overlay canvas places its rectangles in pixels).</summary>
    private static Color Texel(Image picture, Vector2 screen)
    {
        var rect = (RectTransform)picture.Transform;
        rect.ScreenPointToLocalPoint(screen, null, out Vector2 local);
        Rect bounds = rect.Rect;
        Texture2D texture = picture.Sprite!.Texture;
        int x = Math.Clamp((int)((local.X - bounds.XMin) / bounds.Width * texture.Width), 0, texture.Width - 1);
        int y = Math.Clamp((int)((local.Y - bounds.YMin) / bounds.Height * texture.Height), 0, texture.Height - 1);
        return texture.GetPixel(x, y);
    }

    private static bool FadeCleared => Scene.FindFirst<CanvasFade>()?.m_FadeImage is not { } fade || !fade.Enabled || fade.Color.A <= 0f;
}
