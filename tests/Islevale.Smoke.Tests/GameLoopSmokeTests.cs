/*
 * Runs the headless game twice on one data folder, then opens a world on that folder to read the
 * launch count from its preferences.
 */
using Islevale.Engine;
using Islevale.Testing;

namespace Islevale.Smoke.Tests;

public sealed class GameLoopSmokeTests
{
    [Fact]
    public void Each_headless_run_starts_the_game_and_counts_its_launch()
    {
        using var dir = new TempDataDir("islevale-smoke");
        for (int run = 0; run < 2; run++)
        {
            var errors = new StringWriter();
            Assert.Equal(0, Program.Run(new[] { "--headless", "--frames", "30", "--data-dir", dir.Path }, new StringWriter(), errors));
            Assert.Equal("", errors.ToString());
        }

        // A count of 2 shows that the second run added to what the first had stored.
        using (World.Create(new WorldOptions { DataPath = dir.Path }))
            Assert.Equal(2, Preferences.GetInt("GameLaunchCount"));
    }
}
