/*
 * Tests a joystick that takes over a held press, the haptic arbiter that picks one request per
 * frame, and a cheat button that counts taps. The haptic tests build their managers through
 * Arbiter and read the outcome from the Played list of SimulatedHaptics. A request is decided at
 * the next tick, so requests sent between two ticks compete with each other.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class GameButtonTests
{
    [Fact]
    public void A_joystick_switched_on_under_a_held_finger_takes_the_press_over_and_reports_drags_in_screen_widths()
    {
        using var world = TestWorld.Create();
        Screen.SetSize(1080, 1920);
        new SceneObject("InputManager").AddComponent<InputManager>();
        SceneObject obj = SceneObject.Create<RectTransform>("Joystick");
        // Kept inactive so that it can be switched on later, under a button that is already held.
        obj.SetActive(false);
        obj.AddComponent<ButtonJoystickSimple>().OnAuthored();
        var heard = new List<string>();
        // Records the manager's state at the moment of the event, which shows that OnTapDown comes
        // before the input counts as down.
        ButtonJoystickBase.OnTapDown += () => heard.Add("down " + InputManager.Instance.IsInputDown);
        ButtonJoystickBase.OnTapUp += () => heard.Add("up");
        var drags = new List<(Vector2 Drag, float Power)>();
        ButtonJoystickBase.OnDrag += (drag, power, _) => drags.Add((drag, power));
        InputManager.OnInputDown += _ => heard.Add("input down");

        Input.InjectMouseMove(new Vector2(500f, 900f));
        Input.InjectMouseButton(Input.LeftButton, true);
        world.Tick();
        obj.SetActive(true);
        // No tick has passed since SetActive, so switching the joystick on raises both events by
        // itself.
        Assert.Equal(["down False", "input down"], heard);
        Assert.True(InputManager.Instance.IsInputDown);

        Input.InjectMouseMove(new Vector2(554f, 900f));
        world.Tick();
        Assert.Single(drags);
        // Drags are measured in screen widths: 54 px of 1080 is 0.05.
        Assert.Equal(0.05f, drags[0].Drag.X, 5);
        Assert.Equal(0f, drags[0].Drag.Y);
        Assert.Equal(1f, drags[0].Power);
        // A finger that rests sends no further drags, so the count stays at one.
        world.Tick(3);
        Assert.Single(drags);

        Input.InjectMouseButton(Input.LeftButton, false);
        world.Tick();
        Assert.Equal("up", heard[^1]);
        Assert.False(InputManager.Instance.IsInputDown);
    }

    [Fact]
    public void A_joystick_switched_on_with_no_finger_down_reports_nothing()
    {
        using var world = TestWorld.Create();
        new SceneObject("InputManager").AddComponent<InputManager>();
        int heard = 0;
        ButtonJoystickBase.OnTapDown += () => heard++;
        ButtonJoystickBase.OnTapUp += () => heard++;
        SceneObject.Create<RectTransform>("Joystick").AddComponent<ButtonJoystickSimple>();
        world.Tick(3);
        Assert.Equal(0, heard);
    }

    /// <summary>
    /// Managers holds the haptics flag and StorageManager the vibration switch, so both exist
    /// before the arbiter. The tick lets the new components start before a test sends requests.
    /// </summary>
    private static (HapticSpawnManager Arbiter, SimulatedHaptics Haptics) Arbiter(TestWorld world, bool hapticsEnabled = true)
    {
        new SceneObject("Managers").AddComponent<Managers>().IsHapticEnabled = hapticsEnabled;
        new SceneObject("Storage").AddComponent<StorageManager>();
        var arbiter = new SceneObject("Haptics").AddComponent<HapticSpawnManager>();
        world.Tick();
        return (arbiter, world.World.GetSystem<SimulatedHaptics>());
    }

    /// <summary>
    /// IsWork is left at its default, which must allow playing, since these requests are heard.
    /// </summary>
    private static HapticSpawnManager.HapticDataV2 Request(int priority, HapticFeedback type) =>
        new() { Priority = priority, HapticType = type };

    [Fact]
    public void Of_a_frames_requests_the_highest_priority_plays_and_the_first_of_equal_ones()
    {
        using var world = TestWorld.Create();
        (HapticSpawnManager arbiter, SimulatedHaptics haptics) = Arbiter(world);

        // Both sevens beat 3 and -1, and HeavyImpact wins over Success because it was sent first.
        Request(3, HapticFeedback.LightImpact).Haptic();
        Request(7, HapticFeedback.HeavyImpact).Haptic();
        Request(7, HapticFeedback.Success).Haptic();
        Request(-1, HapticFeedback.Failure).Haptic();
        world.Tick();
        // Lets the minimum delay run out, so the second batch is not refused for coming too soon.
        world.TickSeconds(0.5f);
        arbiter.Haptic(Request(5, HapticFeedback.Warning));
        // Priority 9 is the highest here, but IsWork = false rules it out and leaves 5 to beat -1.
        arbiter.Haptic(new HapticSpawnManager.HapticDataV2 { IsWork = false, Priority = 9 });
        arbiter.Haptic(Request(-1, HapticFeedback.Failure));
        world.Tick();

        Assert.Equal([HapticFeedback.HeavyImpact, HapticFeedback.Warning], haptics.Played.Select(r => r.Feedback!.Value));
        Assert.All(haptics.Played, r => Assert.Equal((false, true), (r.DefaultToRegularVibrate, r.AllowOnLegacyDevices)));
    }

    [Fact]
    public void A_request_every_frame_under_the_minimum_delay_plays_only_the_first()
    {
        using var world = TestWorld.Create();
        (_, SimulatedHaptics haptics) = Arbiter(world);
        for (int i = 0; i < 30; i++)
        {
            Request(5, HapticFeedback.LightImpact).Haptic();
            world.Tick();
        }
        Assert.Single(haptics.Played);
        // Refused requests are not kept for later: one played after the delay would bring the
        // count below to 3 instead of 2.
        world.TickSeconds(0.2f);
        Request(5, HapticFeedback.LightImpact).Haptic();
        world.Tick();
        Assert.Equal(2, haptics.Played.Count);
    }

    [Theory]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    [InlineData(true, true, 1)]
    public void Haptics_play_only_while_enabled_and_the_vibration_switch_is_on(bool hapticsEnabled, bool vibration, int played)
    {
        using var world = TestWorld.Create();
        (_, SimulatedHaptics haptics) = Arbiter(world, hapticsEnabled);
        // Set after the arbiter has started, so the switch has to be read when a request is
        // handled and not remembered from the start.
        StorageManager.Instance.IsVibrationOn = vibration;
        Request(5, HapticFeedback.LightImpact).Haptic();
        world.Tick();
        Assert.Equal(played, haptics.Played.Count);
    }

    [Fact]
    public void Event_requests_without_an_entry_with_the_entry_off_or_with_vibration_off_are_ignored()
    {
        using var world = TestWorld.Create();
        var config = new GameConfig();
        world.World.GetSystem<SettingsAssets>().Register(config);
        (HapticSpawnManager arbiter, SimulatedHaptics haptics) = Arbiter(world);
        // Event 1 gets a working entry, event 2 an entry that is switched off, and event 3 none.
        var on = (HapticSpawnManager.eEvent)1;
        var off = (HapticSpawnManager.eEvent)2;
        config.Settings.Haptic.m_HapticDatas.Add(new HapticSpawnManager.HapticData { IsWork = true, Event = on, Priority = 2, HapticType = HapticFeedback.RigidImpact });
        config.Settings.Haptic.m_HapticDatas.Add(new HapticSpawnManager.HapticData { IsWork = false, Event = off, Priority = 9 });
        // A missing entry is returned as null, and the arbiter has to ignore such an event without
        // an error.
        Assert.Null(config.Settings.Haptic.GetHapticData((HapticSpawnManager.eEvent)3));

        arbiter.Haptic((HapticSpawnManager.eEvent)3);
        arbiter.Haptic(off);
        world.Tick();
        Assert.Empty(haptics.Played);
        // The switch for the whole section silences event 1 even though its own entry is on.
        config.Settings.Haptic.IsWork = false;
        arbiter.Haptic(on);
        world.Tick();
        Assert.Empty(haptics.Played);
        config.Settings.Haptic.IsWork = true;
        // The same event now plays, so the silence before came from the switch and not from the
        // entry.
        arbiter.Haptic(on);
        world.Tick();
        Assert.Equal([HapticFeedback.RigidImpact], haptics.Played.Select(r => r.Feedback!.Value));
    }

    [Theory]
    [InlineData(true, 5000)]
    [InlineData(false, 0)]
    public void Six_quick_taps_on_the_cheat_button_add_gems_only_in_debug_mode(bool debug, int gems)
    {
        // Both rows run as a development build, which leaves m_DebugMode as the only difference
        // between them.
        using var world = TestWorld.Create(development: true);
        var config = new GameConfig();
        config.Debug.m_DebugMode = debug;
        world.World.GetSystem<SettingsAssets>().Register(config);
        new SceneObject("Storage").AddComponent<StorageManager>();
        SceneObject canvas = SceneObject.Create<RectTransform>("Canvas");
        canvas.AddComponent<Canvas>();
        SceneObject obj = SceneObject.Create<RectTransform>("Cheat", canvas.Transform);
        // Inactive until m_Button is assigned, so the cheat component is not enabled without its
        // button.
        obj.SetActive(false);
        var rect = (RectTransform)obj.Transform;
        rect.SizeDelta = new Vector2(60f, 60f);
        obj.AddComponent<Image>();
        Button button = obj.AddComponent<Button>();
        obj.AddComponent<AddDiamondsCheatButton>().m_Button = button;
        obj.SetActive(true);
        world.TickSeconds(1f);
        Vector3[] corners = rect.GetWorldCorners();
        // Corners 0 and 2 lie opposite each other, so their average is the centre. It is used
        // directly as a screen position for the clicks.
        var centre = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        int before = StorageManager.Instance.GetCollectable(eCollectableType.Gem);

        for (int i = 0; i < 5; i++)
        {
            Input.InjectClick(centre);
            world.Tick(2);
        }
        // Five taps must change nothing in either mode; the sixth adds the 5000 gems in debug
        // mode. Two ticks per tap keep the series quick.
        Assert.Equal(before, StorageManager.Instance.GetCollectable(eCollectableType.Gem));
        Input.InjectClick(centre);
        world.Tick(2);

        Assert.Equal(before + gems, StorageManager.Instance.GetCollectable(eCollectableType.Gem));
    }
}
