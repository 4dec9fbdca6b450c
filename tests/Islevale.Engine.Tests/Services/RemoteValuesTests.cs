/*
 * Checks how SimulatedRemoteValues fetches configuration and how RemoteValue converts it. Fetch
 * takes a default file path, a timeout in seconds and a completion handler; the tests then tick
 * the world until the handler has run. A file of the same name in the data folder takes precedence
 * over the default. Whatever the outcome or callback thread, the handler must run once, on the
 * thread that ticks the world.
 */
using Islevale.Testing;

namespace Islevale.Engine.Tests.Services;

public class RemoteValuesTests
{
    /// <summary>
    /// Writes the JSON into a new, uniquely named folder, so tests running side by side do not
    /// overwrite each other's defaults, and returns the full path to pass to Fetch.
    /// </summary>
    private static string WriteContentDefault(string json)
    {
        // The content default lives outside the data folder, as the game's shipped files do.
        string folder = Path.Combine(Path.GetTempPath(), "islevale-tests", "content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, SimulatedRemoteValues.FileName);
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// The timeout is 3 s in each case. A latency of 0.3 s lets the answer or failure arrive in
    /// time, while 5 s, or no answer at all, ends in TimedOut.
    /// </summary>
    [Theory]
    [InlineData(RemoteFetchOutcome.Answer, 0.3f, CallbackThread.Main, RemoteFetchStatus.Success)]
    [InlineData(RemoteFetchOutcome.Answer, 0.3f, CallbackThread.Worker, RemoteFetchStatus.Success)]
    [InlineData(RemoteFetchOutcome.Fail, 0.3f, CallbackThread.Main, RemoteFetchStatus.Failed)]
    [InlineData(RemoteFetchOutcome.Fail, 0.3f, CallbackThread.Worker, RemoteFetchStatus.Failed)]
    [InlineData(RemoteFetchOutcome.NoAnswer, 0.3f, CallbackThread.Main, RemoteFetchStatus.TimedOut)]
    [InlineData(RemoteFetchOutcome.Answer, 5f, CallbackThread.Main, RemoteFetchStatus.TimedOut)]
    [InlineData(RemoteFetchOutcome.Answer, 5f, CallbackThread.Worker, RemoteFetchStatus.TimedOut)]
    public void A_fetch_completes_exactly_once_on_the_game_thread(RemoteFetchOutcome outcome, float latency, CallbackThread thread, RemoteFetchStatus expected)
    {
        using var world = TestWorld.Create();
        string defaults = WriteContentDefault("""{ "ConfigVersion": "0.2", "MaxContinueAmount": 3, "IsAdsEnabled": true }""");
        var remote = world.World.GetSystem<SimulatedRemoteValues>();
        remote.Outcome = outcome;
        remote.Latency = latency;
        remote.CallbackThread = thread;
        var completions = new List<(RemoteFetchResult Result, int Thread)>();

        // The thread id is taken inside the handler, because that is the thread under test.
        remote.Fetch(defaults, 3f, r => completions.Add((r, Environment.CurrentManagedThreadId)));
        // Eight one-second steps run past both the 3 s timeout and the 5 s latency. A late answer
        // therefore gets its chance to arrive and would show up as a second completion.
        for (int i = 0; i < 8; i++)
        {
            world.TickSeconds(1f);
            // Waiting for the worker lets its result be handed over before the next tick, so the
            // outcome does not depend on real thread timing. The tick after the loop delivers
            // anything left by the last wait.
            world.World.GetSystem<ServiceWorker>().WaitUntilIdle();
        }
        world.Tick();

        var (result, completedOn) = Assert.Single(completions);
        Assert.Equal(expected, result.Status);
        Assert.Equal(Environment.CurrentManagedThreadId, completedOn);
        if (expected == RemoteFetchStatus.Success)
        {
            Assert.Equal("0.2", result.Values["ConfigVersion"].Text);
            Assert.True(result.Values["MaxContinueAmount"].TryGetInt(out int continues) && continues == 3);
        }
        else
        {
            // A fetch that fails or times out returns an empty set and a message, not null or
            // partial values.
            Assert.Empty(result.Values);
            Assert.False(string.IsNullOrEmpty(result.Message));
        }
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void The_data_folder_file_overrides_the_content_default_and_a_broken_one_fails_the_fetch()
    {
        using var world = TestWorld.Create();
        string defaults = WriteContentDefault("""{ "ConfigVersion": "0.1" }""");
        string overridePath = Path.Combine(world.DataPath, SimulatedRemoteValues.FileName);
        var remote = world.World.GetSystem<SimulatedRemoteValues>();
        var results = new List<RemoteFetchResult>();

        remote.Fetch(defaults, 3f, results.Add);
        world.TickSeconds(0.5f);
        // The same system picks up this file on its next fetch, so the override is looked up each
        // time. The first result stays "0.1" and the second becomes "9.9".
        File.WriteAllText(overridePath, """{ "ConfigVersion": "9.9", "IsBannerEnabled": 1, "Nested": { "a": [1, 2] } }""");
        remote.Fetch(defaults, 3f, results.Add);
        world.TickSeconds(0.5f);
        // This JSON is cut off after the colon. The fetch must fail and name the file rather than
        // quietly fall back to the valid default.
        File.WriteAllText(overridePath, """{ "ConfigVersion": """);
        remote.Fetch(defaults, 3f, results.Add);
        world.TickSeconds(0.5f);

        Assert.Equal(new[] { "0.1", "9.9" }, results.Take(2).Select(r => r.Values["ConfigVersion"].Text));
        Assert.True(results[1].Values["IsBannerEnabled"].TryGetBool(out bool banner) && banner);
        Assert.Equal(RemoteValueKind.Json, results[1].Values["Nested"].Kind);
        Assert.Equal(RemoteFetchStatus.Failed, results[2].Status);
        Assert.Contains(SimulatedRemoteValues.FileName, results[2].Message);
        // A failed fetch leaves the broken override as it was, so it can still be inspected or
        // repaired.
        Assert.Equal("""{ "ConfigVersion": """, File.ReadAllText(overridePath));
    }

    [Fact]
    public void A_fetch_without_any_file_fails_and_a_throwing_completion_is_recorded()
    {
        using var world = TestWorld.Create();
        var remote = world.World.GetSystem<SimulatedRemoteValues>();
        RemoteFetchResult? result = null;

        // Neither this path nor an override exists. The 4 s tick passes the 3 s timeout, so the
        // Failed status shows that a missing file is reported as a failure, not as a timeout.
        remote.Fetch(Path.Combine(world.DataPath, "missing", "remote-config.json"), 3f, r =>
        {
            result = r;
            throw new InvalidOperationException("handler broke");
        });
        world.TickSeconds(4f);

        Assert.Equal(RemoteFetchStatus.Failed, result!.Status);
        // The handler's exception is collected in the world's errors instead of escaping from the
        // tick, and the completion is still logged only once.
        Assert.Equal("handler broke", Assert.Single(world.Errors).Exception.Message);
        Assert.Equal(1, remote.Log.Count("Completed"));
    }

    /// <summary>
    /// Parsing and value are separate results. The number 2 parses but reads as false, as only 1 of
    /// the numbers tried here gives true, while "yes" does not parse and leaves the out value
    /// false.
    /// </summary>
    [Theory]
    [InlineData(RemoteValueKind.Boolean, "true", true, true)]
    [InlineData(RemoteValueKind.Number, "1", true, true)]
    [InlineData(RemoteValueKind.Number, "2", true, false)]
    [InlineData(RemoteValueKind.Text, "false", true, false)]
    [InlineData(RemoteValueKind.Text, "yes", false, false)]
    public void Remote_values_read_as_booleans_the_way_stored_flags_do(RemoteValueKind kind, string text, bool parses, bool value)
    {
        var remote = new RemoteValue(kind, text);

        Assert.Equal(parses, remote.TryGetBool(out bool read));
        Assert.Equal(value, read);
    }
}
