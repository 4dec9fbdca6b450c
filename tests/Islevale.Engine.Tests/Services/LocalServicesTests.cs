/*
 * Covers the local replacements for opening links, haptics, web requests and video playback, each
 * inside its own TestWorld. Calls go in through the static entry points (Application and
 * OutsideServices) or straight to the simulated system, and the results are read from what that
 * system recorded. Web requests and video preparation finish on a later tick, so those tests check
 * the state before and after ticking. WebWaiter supplies a behaviour whose routine waits on a
 * request.
 */
using System.Collections;
using Islevale.Testing;

namespace Islevale.Engine.Tests.Services;

public class LocalServicesTests
{
    [Fact]
    public void Opening_a_url_records_it_and_shows_a_short_notice_for_a_while()
    {
        using var world = TestWorld.Create();
        var opener = world.World.GetSystem<SimulatedUrlOpener>();

        // The static Application call and OutsideServices.UrlOpener both end up in this world's
        // opener. A market link is shown by its id instead of as a raw address.
        Application.OpenUrl("market://details?id=com.example.game");
        Assert.Equal("Store page: com.example.game", opener.Notice);
        world.TickSeconds(SimulatedUrlOpener.NoticeSeconds + 0.1f);
        // This address is 221 characters long and holds a control character. Requests keeps it
        // unchanged, while the notice drops the control character and is cut to 80 characters in
        // total.
        OutsideServices.UrlOpener.OpenUrl("https://example.com/\u0007" + new string('x', 200));

        Assert.Equal(new[] { "market://details?id=com.example.game", "https://example.com/\u0007" + new string('x', 200) }, opener.Requests);
        Assert.StartsWith("Link: https://example.com/x", opener.Notice);
        Assert.Equal(80, opener.Notice!.Length);
        world.TickSeconds(SimulatedUrlOpener.NoticeSeconds + 0.1f);
        Assert.Null(opener.Notice);
    }

    [Fact]
    public void Haptic_requests_are_recorded_by_name()
    {
        using var world = TestWorld.Create();

        OutsideServices.Haptics.Play(HapticFeedback.MediumImpact);
        OutsideServices.Haptics.Play(HapticFeedback.Selection, defaultToRegularVibrate: true, allowOnLegacyDevices: false);
        OutsideServices.Haptics.Vibrate();

        var played = world.World.GetSystem<SimulatedHaptics>().Played;
        // Vibrate has no feedback type, so it is recorded as null in its place in the sequence.
        Assert.Equal(new HapticFeedback?[] { HapticFeedback.MediumImpact, HapticFeedback.Selection, null }, played.Select(p => p.Feedback));
        Assert.True(played[1].DefaultToRegularVibrate);
        Assert.False(played[1].AllowOnLegacyDevices);
    }

    [Fact]
    public void A_web_get_fails_as_offline_unless_a_local_file_is_served()
    {
        using var world = TestWorld.Create();
        var web = world.World.GetSystem<SimulatedWebRequests>();
        File.WriteAllText(Path.Combine(world.DataPath, "video.txt"), "QUJD");
        web.Serve("https://cdn.example/video.txt", "video.txt");
        // This address is registered, but its file is never created. It therefore answers 404 as a
        // protocol error, while an address that was never registered gives a network error.
        web.Serve("https://cdn.example/gone.txt", "gone.txt");

        WebRequestOperation offline = OutsideServices.Web.Get("https://cdn.example/other");
        WebRequestOperation served = web.Get("https://cdn.example/video.txt");
        WebRequestOperation gone = web.Get("https://cdn.example/gone.txt");
        WebRequestOperation released = web.Get("https://cdn.example/video.txt");
        // Disposing before the tick cancels the request: IsDone stays false even though its file
        // is being served.
        released.Dispose();
        Assert.False(offline.IsDone);
        world.Tick();

        Assert.True(offline.IsDone && offline.IsNetworkError);
        Assert.Equal((true, false, 200, "QUJD"), (served.IsDone, served.IsNetworkError || served.IsProtocolError, served.ResponseCode, served.Text));
        Assert.True(gone.IsProtocolError);
        Assert.Equal(404, gone.ResponseCode);
        Assert.False(released.IsDone);
    }

    /// <summary>
    /// The cases climb out directly, climb out after entering a subfolder ("sub/../../" ends one
    /// level above the start), use a rooted path, and use an empty one. Serve throws for each,
    /// while TryResolve returns false.
    /// </summary>
    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("sub/../../outside.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void Paths_that_leave_the_data_folder_are_refused(string relative)
    {
        using var world = TestWorld.Create();
        var web = world.World.GetSystem<SimulatedWebRequests>();

        Assert.Throws<ArgumentException>(() => web.Serve("https://x", relative));
        Assert.False(DataFolderPaths.TryResolve(world.World, relative, out _));
        Assert.True(DataFolderPaths.TryResolve(world.World, "analytics/x.jsonl", out string inside));
        Assert.StartsWith(world.DataPath, inside);
    }

    [Fact]
    public void A_routine_can_wait_for_a_web_get()
    {
        using var world = TestWorld.Create();
        var host = new SceneObject("host").AddComponent<WebWaiter>();

        // Three ticks leave room for Start to launch the routine, the request to finish and the
        // wait to notice it.
        world.Tick(3);

        Assert.Equal("network error", host.Outcome);
    }

    [Fact]
    public void A_video_placeholder_prepares_plays_and_reports_each_loop_point()
    {
        using var world = TestWorld.Create();
        var player = new SceneObject("video").AddComponent<VideoPlayer>();
        player.Clip = new VideoClip("promo", 1f);
        player.IsLooping = true;
        int prepared = 0, loops = 0;
        player.PrepareCompleted += _ => prepared++;
        player.LoopPointReached += _ => loops++;

        player.Prepare();
        Assert.False(player.IsPrepared);
        world.Tick();
        Assert.True(player.IsPrepared);
        Assert.False(player.IsPlaying);
        player.Play();
        // The clip lasts 1 s, so 2.5 s of looping passes its end at 1 s and 2 s, giving two loop
        // points and leaving playback at 0.5 s.
        world.TickSeconds(2.5f);

        Assert.Equal(1, prepared);
        Assert.Equal(2, loops);
        Assert.True(player.IsPlaying);
        Assert.StartsWith("Video: promo (playing) 0:00 / 0:01", player.PlaceholderText);
        // With looping off, the clip reaches its end once more after another 0.5 s. That still
        // raises LoopPointReached, making three, and then playback stops.
        player.IsLooping = false;
        world.TickSeconds(1f);
        Assert.False(player.IsPlaying);
        Assert.Equal(3, loops);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_video_address_must_be_an_existing_file_in_the_data_folder(bool insideDataFolder, bool plays)
    {
        using var world = TestWorld.Create();
        string folder = insideDataFolder ? world.DataPath : Path.GetTempPath();
        // The temp folder is shared with other processes, so a unique name avoids collisions.
        string file = Path.Combine(folder, "VideoAd-" + Guid.NewGuid().ToString("N") + ".mp4");
        File.WriteAllBytes(file, new byte[] { 0, 0, 0, 24 });
        var player = new SceneObject("video").AddComponent<VideoPlayer>();
        player.Url = "file://" + file;
        var errors = new List<string>();
        player.ErrorReceived += (_, message) => errors.Add(message);

        try
        {
            // Play is called without Prepare, and the player prepares itself, which is why Calls
            // lists Play and then Prepare. A refused address goes through the same two calls but
            // ends with one error and no playback.
            player.Play();
            world.Tick(2);
        }
        finally
        {
            if (!insideDataFolder)
                File.Delete(file);
        }

        Assert.Equal(plays, player.IsPlaying);
        Assert.Equal(plays ? 0 : 1, errors.Count);
        Assert.Equal(new[] { "Play", "Prepare" }, player.Calls);
    }

    /// <summary>
    /// Requests an address nobody serves and stores how it ended, so the test can see that a
    /// routine resumed after the wait.
    /// </summary>
    private sealed class WebWaiter : Behaviour
    {
        public string Outcome = "";

        protected override void Start() => StartRoutine(Run());

        private IEnumerator Run()
        {
            using WebRequestOperation request = OutsideServices.Web.Get("https://example.com/video.b64");
            // The condition is checked again as the world ticks. The using declaration keeps the
            // request alive until the routine ends, so it can still be read on the next line.
            yield return new WaitUntil(() => request.IsDone);
            Outcome = request.IsNetworkError ? "network error" : request.Text;
        }
    }
}
