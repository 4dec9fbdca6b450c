using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using Islevale.Testing;
using static Islevale.Smoke.Tests.BuildingsFixture;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The end-of-hour village restarted: home from the first quest, the butchery's side tutorial runs with its bottom
/// text; the map opened from the HUD covers the play view, and none of the step's overlays is drawn over it until the
/// map closes again.
/// </summary>
public sealed class SideTutorialMapPlaythroughTests
{
    [Fact]
    public void The_butchery_tutorials_text_is_not_drawn_over_the_map_and_comes_back_when_the_map_closes()
    {
        using var data = new TempDataDir("islevale-side-map");
        StoryFixture.WriteEndOfHour(data.Path);
        using World world = StartGame(data.Path, Start.AddMinutes(1));
        TapToStart(world);
        Tick(world, 1f);
        MissionsManager chain = MissionsManager.Instance;
        Assert.Equal(SideMissionTemplates.Butchery, chain.CurrentMission?.SceneObject.Name);
        TutorialBigActionButchery step = chain.CurrentMission!.GetComponentInChildren<TutorialBigActionButchery>()!;
        Transform panel = step.Transform.FindDeepChild("Panel")!;
        Assert.True(panel.SceneObject.ActiveInHierarchy && Drawn(panel), "the side tutorial shows no bottom text");

        Taps.Ui(world, Scene.FindFirst<MapButton>()!);
        Tick(world, 0.5f);
        Assert.True(MenuManagerBase.Instance.IsScreenOpened(ScreenNames.Map), "the map did not open");
        Assert.True(step.SceneObject.ActiveInHierarchy, "the side tutorial ended when the map opened");
        Assert.All(step.SceneObject.GetComponentsInChildren<Canvas>(includeInactive: true),
            canvas => Assert.False(canvas.IsActiveAndEnabled, $"the step's {canvas.SceneObject.Name} is drawn over the map"));

        Taps.Ui(world, MenuManagerBase.Instance.GetMenuScreen<Screen_Map>()!.m_Close!);
        Tick(world, 0.5f);
        Assert.True(MenuManagerBase.Instance.IsScreenOpened(ScreenNames.Gameplay), "closing the map did not bring the play view back");
        Assert.True(panel.SceneObject.ActiveInHierarchy && Drawn(panel), "the bottom text did not come back after the map");
        Assert.Empty(world.Errors.Records);
    }

    private static bool Drawn(Transform element) => element.SceneObject.GetComponentInParent<Canvas>() is { IsActiveAndEnabled: true };
}
