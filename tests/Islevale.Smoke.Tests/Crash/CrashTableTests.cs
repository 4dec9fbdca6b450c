using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Kills and signals at random moments of play, in child processes: whatever the moment, the next start finds
/// the amounts and the village in agreement (a payment is never lost, nor taken without its building).
/// </summary>
public sealed class CrashTableTests
{
    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "islevale-crash", Guid.NewGuid().ToString("N"));

    /// <summary>Starts the paying player and waits until it has paid <paramref name="payments"/> times; null when it ended first.</summary>
    private static Process RunUntilPaid(string data, int payments, out List<string> lines)
    {
        Process child = PayingPlayer.StartChild(data);
        lines = new List<string>();
        string? line;
        while ((line = child.StandardOutput.ReadLine()) is not null)
        {
            lines.Add(line);
            if (line == "paid " + payments)
                return child;
        }
        child.WaitForExit();
        Assert.Fail($"the paying player ended with {child.ExitCode} before paying {payments} times:\n{string.Join("\n", lines)}\n{child.StandardError.ReadToEnd()}");
        return child;
    }

    [Fact]
    public void Kills_at_random_moments_of_paying_never_lose_a_payment()
    {
        string data = NewFolder();
        var random = new Random(48);
        try
        {
            // A first session that ends normally, so the kills meet a stored game as a player's would.
            using (Process first = RunUntilPaid(data, 2, out _))
            {
                PayingPlayer.Signal(first, PosixSignal.SIGTERM);
                first.WaitForExit();
            }
            var seen = new HashSet<bool>();
            for (int round = 0; round < 8; round++)
            {
                using (Process child = RunUntilPaid(data, 1 + random.Next(9), out _))
                {
                    // A few milliseconds more puts the kill anywhere in the frames that follow, commits included.
                    Thread.Sleep(random.Next(0, 12));
                    child.Kill();
                    child.WaitForExit();
                }
                seen.Add(PayingPlayer.Check(data));
            }
            Assert.Equal(2, seen.Count);
        }
        finally
        {
            if (Directory.Exists(data))
                Directory.Delete(data, true);
        }
    }

    [Theory]
    [InlineData(PosixSignal.SIGTERM)]
    [InlineData(PosixSignal.SIGINT)]
    [InlineData(PosixSignal.SIGHUP)]
    public void A_quit_signal_saves_and_exits_0_as_closing_the_window_does(PosixSignal signal)
    {
        string data = NewFolder();
        try
        {
            using (Process child = RunUntilPaid(data, 3, out _))
            {
                PayingPlayer.Signal(child, signal);
                Assert.True(child.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not end after the signal");
                string rest = child.StandardOutput.ReadToEnd();
                Assert.True(child.ExitCode == 0, $"exit {child.ExitCode}: {rest}\n{child.StandardError.ReadToEnd()}");
            }
            PayingPlayer.Check(data);
        }
        finally
        {
            if (Directory.Exists(data))
                Directory.Delete(data, true);
        }
    }

    [Theory]
    [InlineData(PosixSignal.SIGTERM)]
    [InlineData(PosixSignal.SIGINT)]
    [InlineData(PosixSignal.SIGHUP)]
    public void The_executable_ends_with_status_0_on_a_quit_signal(PosixSignal signal)
    {
        string data = NewFolder();
        string assembly = typeof(Program).Assembly.Location;
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetDirectoryName(assembly)!,
        };
        foreach (string arg in new[] { "exec", assembly, "--headless", "--frames", "100000000", "--data-dir", data })
            start.ArgumentList.Add(arg);
        try
        {
            using Process child = Process.Start(start)!;
            // The store is open once the lock file exists; the frames run from then on.
            for (int i = 0; i < 300 && !File.Exists(Path.Combine(data, "preferences.db")); i++)
                Thread.Sleep(20);
            Thread.Sleep(300);
            PayingPlayer.Signal(child, signal);
            Assert.True(child.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not end after the signal");
            Assert.True(child.ExitCode == 0, $"exit {child.ExitCode}: {child.StandardError.ReadToEnd()}");
        }
        finally
        {
            if (Directory.Exists(data))
                Directory.Delete(data, true);
        }
    }
}
