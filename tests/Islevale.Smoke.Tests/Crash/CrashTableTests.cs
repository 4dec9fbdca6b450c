using Islevale.Testing;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Kills and signals at random moments of play, in child processes: whatever the moment, the next start finds
/// the amounts and the village in agreement (a payment is never lost, nor taken without its building), and a
/// kill inside a save restarts into the last save written, losing no more than the frame being saved.
/// </summary>
public sealed class CrashTableTests
{
    /// <summary>Runs the test on a fresh data folder and removes it afterwards.</summary>
    private static void WithFolder(Action<string> test)
    {
        using var data = new TempDataDir("islevale-crash");
        test(data.Path);
    }

    /// <summary>Starts the paying player and waits until it has paid <paramref name="payments"/> times.</summary>
    private static Process RunUntilPaid(string data, int payments)
    {
        Process child = PayingPlayer.StartChild(data);
        var lines = new List<string>();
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

    /// <summary>Sends the signal and expects the process to end by itself with status 0.</summary>
    private static void QuitsCleanly(Process child, PosixSignal signal)
    {
        PayingPlayer.Signal(child, signal);
        Assert.True(child.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not end after the signal");
        Assert.True(child.ExitCode == 0, $"exit {child.ExitCode}: {child.StandardOutput.ReadToEnd()}\n{child.StandardError.ReadToEnd()}");
    }

    [Fact]
    public void Kills_at_random_moments_of_paying_never_lose_a_payment() => WithFolder(data =>
    {
        // A first session that ends normally, so the kills meet a stored game as a player's would.
        using (Process first = RunUntilPaid(data, 2))
            QuitsCleanly(first, PosixSignal.SIGTERM);
        var random = new Random(48);
        for (int round = 0; round < 8; round++)
        {
            using (Process child = RunUntilPaid(data, 1 + random.Next(9)))
            {
                // A few milliseconds more puts the kill anywhere in the frames that follow, commits included.
                Thread.Sleep(random.Next(0, 12));
                child.Kill();
                child.WaitForExit();
            }
            PayingPlayer.Check(data);
        }
    });

    [Fact]
    public void A_kill_in_the_middle_of_saving_restarts_into_the_last_written_save() => WithFolder(data =>
    {
        var random = new Random(47);
        int found = 0;
        for (int round = 0; round < 6; round++)
        {
            int lastReported;
            (Process child, int saved) = SavingPlayer.StartUntilSaved(data, found + 1 + random.Next(20));
            using (child)
            {
                try
                {
                    // Every frame saves, so a kill a few milliseconds on lands in a save or between two.
                    Thread.Sleep(random.Next(0, 15));
                }
                finally
                {
                    child.Kill();
                    child.WaitForExit();
                }
                lastReported = SavingPlayer.LastReported(child, saved);
            }
            found = SavingPlayer.Check(data, lastReported);
        }
    });

    [Theory]
    [InlineData(PosixSignal.SIGTERM)]
    [InlineData(PosixSignal.SIGINT)]
    [InlineData(PosixSignal.SIGHUP)]
    public void A_quit_signal_saves_and_exits_0_as_closing_the_window_does(PosixSignal signal) => WithFolder(data =>
    {
        using (Process child = RunUntilPaid(data, 3))
            QuitsCleanly(child, signal);
        PayingPlayer.Check(data);
    });

    [Theory]
    [InlineData(PosixSignal.SIGTERM)]
    [InlineData(PosixSignal.SIGINT)]
    [InlineData(PosixSignal.SIGHUP)]
    public void The_executable_ends_with_status_0_on_a_quit_signal(PosixSignal signal) => WithFolder(data =>
    {
        string assembly = typeof(Program).Assembly.Location;
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetDirectoryName(assembly)!,
        };
        foreach (string arg in new[] { "exec", assembly, "--headless", "--frames", "100000000", "--data-dir", data })
            start.ArgumentList.Add(arg);
        using Process child = Process.Start(start)!;
        // The frames run once the store is open; the signal then comes in the middle of them.
        for (int i = 0; i < 300 && !File.Exists(Path.Combine(data, "preferences.db")); i++)
            Thread.Sleep(20);
        Thread.Sleep(300);
        QuitsCleanly(child, signal);
    });
}
