using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Plays the embedded promotional video: at its first frame the base64 text is decoded and written to
/// "/videoad.mp4" in the data folder, and the player is pointed at that file; a prepared video that is not
/// playing is played, so it loops. A text that is refused, a file that cannot be written or a video the
/// player refuses plays nothing and says why in the notice.
/// </summary>
public sealed class VideoAdPlayerChunks : Behaviour
{
    public const string k_FileName = "/videoad.mp4";

    public VideoPlayer? VideoPlayer;

    /// <summary>The embedded video as standard base64 text (authored).</summary>
    public string base64video = "";

    protected override void Start()
    {
        if (!VideoPlayer.IsAlive())
            return;
        VideoPlayer.ErrorReceived += OnVideoError;
        string path = Application.PersistentDataPath + k_FileName;
        if (VideoAdFile.Write(base64video, path) is string problem)
        {
            VideoAdFile.Report(problem);
            return;
        }
        VideoPlayer.Url = "file://" + path;
        VideoPlayer.Prepare();
    }

    protected override void Update()
    {
        if (VideoPlayer.IsAlive() && VideoPlayer.IsPrepared && !VideoPlayer.IsPlaying)
            VideoPlayer.Play();
    }

    protected override void OnDestroy()
    {
        if (VideoPlayer.IsAlive())
            VideoPlayer.ErrorReceived -= OnVideoError;
    }

    private static void OnVideoError(VideoPlayer i_Player, string i_Message) => VideoAdFile.Report(i_Message);
}
