/*
 * Runs a saved construction through a load with the real build work and checks that the time away
 * moves it on once. The golden document stands at 12.5 of 40, so 60 seconds away finishes it and
 * 15 do not. OnStatus collects the completion events in a static list, which is cleared before the
 * handler is attached because both cases share it.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class OfflineConstructionTests
{
    private static readonly List<(ConstructionSiteV2Base Site, bool Completed, bool Offline)> s_Status = new();

    private static void OnStatus(ConstructionSiteV2Base site, bool completed, bool offline) => s_Status.Add((site, completed, offline));

    [Theory]
    [InlineData(60, true)]
    [InlineData(15, false)]
    public void A_running_construction_resumes_and_takes_the_time_away_once(int secondsAway, bool finishesOffline)
    {
        using var world = new SpawnerWorld(realBuildWork: true);
        s_Status.Clear();
        ConstructionSiteV2Base.OnStatusUpdated += OnStatus;
        LevelSpawner.IsFirstLoadV1 = false;
        Preferences.SetString(LevelDocument.k_SaveLevel, Golden.Read("level-v4-running-construction.json"));
        // The clock moves before Start, so the load already sees the whole gap since the saved
        // time.
        world.Test.WallClock.Advance(TimeSpan.FromSeconds(secondsAway));

        world.Start();
        world.Test.Tick(60);

        ConstructionSiteV2Base site = world.Village.YardManager!.GetYard("Yard_0_2", true)!.ConstructionSite!;
        Assert.Equal(new[] { (float)secondsAway }, world.Offline.Select(o => o.Seconds));
        Assert.Equal(finishesOffline, site.IsCompleted);
        // A finish must be reported exactly once and marked as offline. Otherwise progress is 12.5
        // + 15 = 27.5 plus at most 1.5 for the building done during the 60 ticks; applying the
        // time twice would give 42.5.
        if (finishesOffline)
            Assert.Equal((site, true, true), Assert.Single(s_Status));
        else
            Assert.InRange(site.BuildProgressionTimeNowToBuild, 12.5f + secondsAway, 12.5f + secondsAway + 1.5f);
        ConstructionSiteV2Base.OnStatusUpdated -= OnStatus;
    }
}
