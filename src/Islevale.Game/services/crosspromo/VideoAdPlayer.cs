using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Plays a downloaded promotional video: at its first frame the base64 text at <see cref="VideoAdUrlBase64"/> is
/// fetched; an answer without error is checked, decoded and written to "/VideoAd.mp4" in the data folder, and
/// the player prepares it. Offline the download fails and nothing plays. Once prepared and not playing, the
/// video is played and this object's first child (its picture) is shown, so it loops.
/// </summary>
public sealed class VideoAdPlayer : Behaviour
{
    public const string k_AdName = "VideoAd.mp4";

    public VideoPlayer? VideoPlayer;
    public bool PlayWhenReady = true;

    /// <summary>Address of the video's base64 text (authored).</summary>
    public string VideoAdUrlBase64 = "";

    public string VideoAdUrlMP4 = "";

    protected override void Start()
    {
        if (VideoPlayer.IsAlive())
            VideoPlayer.ErrorReceived += OnVideoError;
        StartRoutine(Download());
    }

    protected override void Update()
    {
        if (!PlayWhenReady || !VideoPlayer.IsAlive() || !VideoPlayer.IsPrepared || VideoPlayer.IsPlaying)
            return;
        if (Transform.ChildCount > 0)
            Transform.GetChild(0).SceneObject.SetActive(true);
        VideoPlayer.Play();
    }

    protected override void OnDestroy()
    {
        if (VideoPlayer.IsAlive())
            VideoPlayer.ErrorReceived -= OnVideoError;
    }

    private IEnumerator Download()
    {
        WebRequestOperation request = OutsideServices.Web.Get(VideoAdUrlBase64);
        try
        {
            yield return new WaitUntil(() => request.IsDone);
            if (request.IsNetworkError || request.IsProtocolError || !VideoPlayer.IsAlive())
                yield break;
            string path = Application.PersistentDataPath + "/" + k_AdName;
            if (VideoAdFile.Write(request.Bytes, path) is string problem)
            {
                VideoAdFile.Report(problem);
                yield break;
            }
            VideoPlayer.Url = "file://" + path;
            VideoPlayer.Prepare();
        }
        finally
        {
            request.Dispose();
        }
    }

    private static void OnVideoError(VideoPlayer i_Player, string i_Message) => VideoAdFile.Report(i_Message);
}
