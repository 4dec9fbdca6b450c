using Islevale.Engine;

namespace Islevale.Smoke.Tests;

public sealed class GameLoopSmokeTests
{
    [Fact]
    public void Each_headless_run_starts_the_game_and_counts_its_launch()
    {
        string dir = Path.Combine(Path.GetTempPath(), "islevale-smoke", Guid.NewGuid().ToString("N"));
        try
        {
            for (int run = 0; run < 2; run++)
            {
                var errors = new StringWriter();
                Assert.Equal(0, Program.Run(new[] { "--headless", "--frames", "30", "--data-dir", dir }, new StringWriter(), errors));
                Assert.Equal("", errors.ToString());
            }

            using (World.Create(new WorldOptions { DataPath = dir }))
                Assert.Equal(2, Preferences.GetInt("GameLaunchCount"));
        }
        finally
        {
            if (Directory.Exists(dir))
                Directory.Delete(dir, true);
        }
    }
}
