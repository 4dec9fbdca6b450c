/*
 * Checks when a haptic reaches the simulated device and with which arguments. Each test creates
 * its world first, because the record list read through HapticsRegistry.Played is looked up on the
 * current world. Playback then goes through a HapticManager, CollectableHaptics or the demo page's
 * buttons, and the assertions compare what was recorded.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class HapticsTests
{
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void A_haptic_plays_only_with_the_registry_switch_and_the_vibration_setting_on(bool registrySwitch, bool vibration, int played)
    {
        using var world = TestWorld.Create();
        Managers registry = HapticsRegistry.Add(registrySwitch);
        StorageManager.Instance.IsVibrationOn = vibration;

        registry.HapticManager!.Haptic(HapticFeedback.RigidImpact, true, false);

        Assert.Equal(played, HapticsRegistry.Played.Count);
        // Assert.All passes on an empty list, so in the two silent cases the count above does the
        // checking and this line matters only when something played.
        Assert.All(HapticsRegistry.Played, h => Assert.Equal((HapticFeedback.RigidImpact, true, false), (h.Feedback!.Value, h.DefaultToRegularVibrate, h.AllowOnLegacyDevices)));
    }

    [Fact]
    public void Without_a_registry_nothing_plays()
    {
        using var world = TestWorld.Create();
        // This manager stands alone with no Managers component in the world, so a missing registry
        // must silence it just as a switched-off one does.
        var manager = new SceneObject("Haptics").AddComponent<HapticManager>();

        manager.Haptic(HapticFeedback.Success, false, true);
        CollectableHaptics.Play(HapticFeedback.Success);

        Assert.Empty(HapticsRegistry.Played);
    }

    [Theory]
    [InlineData(0, HapticFeedback.Selection)]
    [InlineData(6, HapticFeedback.HeavyImpact)]
    [InlineData(7, HapticFeedback.Success)]
    [InlineData(-1, HapticFeedback.Success)]
    public void The_seven_value_form_passes_its_names_on_and_any_other_value_plays_success(int value, HapticFeedback expected)
    {
        using var world = TestWorld.Create();
        Managers registry = HapticsRegistry.Add();

        // C# casts an int to an enum without a range check, so 7 and -1 arrive as unnamed values
        // and must fall back to Success.
        registry.HapticManager!.Haptic((HapticTypesLegacy)value);

        HapticRecord record = Assert.Single(HapticsRegistry.Played);
        Assert.Equal((expected, false, true), (record.Feedback!.Value, record.DefaultToRegularVibrate, record.AllowOnLegacyDevices));
    }

    [Fact]
    public void The_demo_page_has_a_button_per_type_each_named_and_playing_its_own()
    {
        using var world = TestWorld.Create();
        HapticsRegistry.Add();
        SceneObject page = SceneObject.Create<RectTransform>("HapticsDemo");
        page.AddComponent<Canvas>();
        SceneObject original = SceneObject.Create<RectTransform>("Button", page.Transform);
        original.AddComponent<Image>();
        original.AddComponent<Button>();
        SceneObject.Create<RectTransform>("Label", original.Transform).AddComponent<Text>();
        page.AddComponent<HapticsDemo>();
        // The page builds its buttons from the single one above once it runs, so the tick must
        // come before they are collected.
        world.Tick();

        Button[] buttons = page.GetComponentsInChildren<Button>().ToArray();
        Assert.Equal(Enum.GetNames<HapticFeedback>(), buttons.Select(b => b.GetComponentInChildren<Text>()!.Content));
        foreach (Button button in buttons)
            button.OnClick.Invoke();
        // Clicking in page order must record the types in enum order; buttons sharing one captured
        // type would repeat it here.
        Assert.Equal(Enum.GetValues<HapticFeedback>(), HapticsRegistry.Played.Select(h => h.Feedback!.Value));
    }
}
