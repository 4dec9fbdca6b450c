using System.Text;

namespace Islevale.Engine;

/// <summary>
/// The local URL opener: it never starts a program. It records each request and shows a short notice of it
/// for <see cref="NoticeSeconds"/> of unscaled time, for the window to draw.
/// </summary>
public sealed class SimulatedUrlOpener : IUrlOpener, IWorldSystem
{
    public const float NoticeSeconds = 3f;
    private const int MaxNoticeLength = 80;
    private const string StorePrefix = "market://details?id=";
    private readonly List<string> _requests = new();
    private World _world = null!;

    public IReadOnlyList<string> Requests => _requests;

    /// <summary>The notice of the latest request while it is shown, else null.</summary>
    public string? Notice { get; private set; }

    public float NoticeRemainingSeconds { get; private set; }

    public FramePhase Phases => FramePhase.BeforeUpdate;

    public void Attach(World world) => _world = world;

    public void OpenUrl(string url)
    {
        string text = url ?? "";
        _requests.Add(text);
        Notice = NoticeFor(text);
        NoticeRemainingSeconds = NoticeSeconds;
    }

    public void RunPhase(FramePhase phase)
    {
        if (Notice is null)
            return;
        NoticeRemainingSeconds -= _world.TimeState.UnscaledDeltaTime;
        if (NoticeRemainingSeconds <= 0f)
        {
            Notice = null;
            NoticeRemainingSeconds = 0f;
        }
    }

    /// <summary>"Store page: id" for a store link, else "Link: address"; control characters removed, cut short.</summary>
    public static string NoticeFor(string url)
    {
        string notice = url.StartsWith(StorePrefix, StringComparison.OrdinalIgnoreCase)
            ? "Store page: " + url[StorePrefix.Length..]
            : "Link: " + url;
        var clean = new StringBuilder(notice.Length);
        foreach (char c in notice)
        {
            if (!char.IsControl(c))
                clean.Append(c);
        }
        return clean.Length <= MaxNoticeLength ? clean.ToString() : clean.ToString(0, MaxNoticeLength - 3) + "...";
    }
}
