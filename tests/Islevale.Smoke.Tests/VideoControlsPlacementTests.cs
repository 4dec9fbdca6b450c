using Islevale.Engine;
using Islevale.Game;
using Islevale.Testing;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The video buttons a new game's main scene holds, the popups' included while they are hidden: each names the
/// placement its requests and their analytics report. The yes/no popup's video yes takes its caller's.
/// </summary>
public sealed class VideoControlsPlacementTests
{
    [Fact]
    public void Every_video_button_of_the_main_scene_names_a_placement_of_the_list()
    {
        using var data = new TempDataDir("islevale-videos");
        using World world = BuildingsFixture.StartGame(data.Path, BuildingsFixture.Start);
        BuildingsFixture.TapToStart(world);
        var callerNamed = Scene.FindAll<PopupYesNo>(includeInactive: true).Select(p => p.m_YesRV).ToHashSet();
        List<ButtonRV_V2> buttons = Scene.FindAll<ButtonRV_V2>(includeInactive: true).Where(b => !callerNamed.Contains(b)).ToList();
        Assert.NotEmpty(buttons);
        List<string> placements = RewardVideoPlacementIDs.AllPlacements;
        Assert.All(buttons, b => Assert.True(b.PlacementId != RewardVideoPlacementIDs.None && placements.Contains(b.PlacementId),
            $"{b.SceneObject.GetComponentInParent<RewardUIController>()?.GetType().Name ?? b.SceneObject.Name} names \"{b.PlacementId}\""));
        Assert.Contains(buttons, b => b.SceneObject.GetComponentInParent<WaveRewardController>() is not null);
    }
}
