using Islevale.Engine;
using Islevale.Game;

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
        string data = Path.Combine(Path.GetTempPath(), "islevale-videos", Guid.NewGuid().ToString("N"));
        try
        {
            using World world = BuildingsFixture.StartGame(data, BuildingsFixture.Start);
            BuildingsFixture.TapToStart(world);
            var callerNamed = Scene.FindAll<PopupYesNo>(includeInactive: true).Select(p => p.m_YesRV).ToHashSet();
            List<ButtonRV_V2> buttons = Scene.FindAll<ButtonRV_V2>(includeInactive: true).Where(b => !callerNamed.Contains(b)).ToList();
            Assert.NotEmpty(buttons);
            List<string> placements = RewardVideoPlacementIDs.AllPlacements;
            Assert.All(buttons, b => Assert.True(b.PlacementId != RewardVideoPlacementIDs.None && placements.Contains(b.PlacementId),
                $"{b.SceneObject.GetComponentInParent<RewardUIController>()?.GetType().Name ?? b.SceneObject.Name} names \"{b.PlacementId}\""));
            Assert.Contains(buttons, b => b.SceneObject.GetComponentInParent<WaveRewardController>() is not null);
        }
        finally
        {
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
    }
}
