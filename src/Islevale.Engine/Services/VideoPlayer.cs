using System.Globalization;

namespace Islevale.Engine;

/// <summary>
/// A video player that decodes nothing: it prepares a clip, or a "file://" address inside the data folder,
/// plays it on unscaled time, reports the loop point and exposes a placeholder for the window to draw.
/// A source that is missing or outside the data folder is reported through <see cref="ErrorReceived"/>. With
/// the world's decoder set (the window sets one) a prepared source is decoded into <see cref="Texture"/>.
/// </summary>
public sealed partial class VideoPlayer : Behaviour
{
    private const string FileScheme = "file://";

    public VideoClip? Clip;

    public string Url = "";

    public bool IsLooping;

    /// <summary>The length shown for an address source, whose real length the placeholder cannot know.</summary>
    public float AddressLengthSeconds = 10f;

    [NonSerialized] private bool _prepared;
    [NonSerialized] private bool _preparing;
    [NonSerialized] private bool _playing;
    [NonSerialized] private bool _playWhenPrepared;
    [NonSerialized] private float _time;
    [NonSerialized] private List<string>? _calls;

    public event Action<VideoPlayer> PrepareCompleted = delegate { };

    public event Action<VideoPlayer> LoopPointReached = delegate { };

    public event Action<VideoPlayer, string> ErrorReceived = delegate { };

    public bool IsPrepared => _prepared;

    public bool IsPlaying => _playing;

    public float Time => _time;

    public float LengthSeconds => _picture?.LengthSeconds ?? Clip?.LengthSeconds ?? Math.Max(0.1f, AddressLengthSeconds);

    public IReadOnlyList<string> Calls => _calls ??= new List<string>();

    /// <summary>What the window draws in place of the picture.</summary>
    public string PlaceholderText
    {
        get
        {
            string state = _playing ? "playing" : _prepared ? "ready" : _preparing ? "preparing" : "no video";
            return $"Video: {SourceName} ({state}) {Clock(_time)} / {Clock(LengthSeconds)}";
        }
    }

    public void Prepare()
    {
        Note(nameof(Prepare));
        if (_prepared || _preparing)
            return;
        _preparing = true;
    }

    /// <summary>Plays at once when prepared; otherwise prepares and plays when ready.</summary>
    public void Play()
    {
        Note(nameof(Play));
        if (_prepared)
        {
            _playing = true;
            return;
        }
        _playWhenPrepared = true;
        Prepare();
    }

    public void Pause()
    {
        Note(nameof(Pause));
        _playing = false;
        _playWhenPrepared = false;
    }

    public void Stop()
    {
        Note(nameof(Stop));
        _playing = false;
        _playWhenPrepared = false;
        _prepared = false;
        _preparing = false;
        _time = 0f;
    }

    protected override void Update()
    {
        if (_preparing)
            FinishPrepare();
        ShowPlaceholder();
        if (!_playing)
            return;
        _time += Engine.Time.UnscaledDeltaTime;
        if (_time < LengthSeconds)
        {
            ShowFrame();
            return;
        }
        if (IsLooping)
            _time %= LengthSeconds;
        else
        {
            _time = 0f;
            _playing = false;
        }
        ShowFrame();
        Raise(nameof(LoopPointReached), () => LoopPointReached(this));
    }

    protected override void OnDisable() => _playing = false;

    private void FinishPrepare()
    {
        _preparing = false;
        string? problem = SourceProblem() ?? LoadPicture();
        if (problem is not null)
        {
            _playWhenPrepared = false;
            Raise(nameof(ErrorReceived), () => ErrorReceived(this, problem));
            return;
        }
        _prepared = true;
        _time = 0f;
        Raise(nameof(PrepareCompleted), () => PrepareCompleted(this));
        if (_playWhenPrepared)
        {
            _playWhenPrepared = false;
            _playing = true;
        }
    }

    private string? SourceProblem()
    {
        if (Clip is not null)
            return null;
        if (string.IsNullOrEmpty(Url))
            return "No clip and no address to play.";
        if (!Url.StartsWith(FileScheme, StringComparison.OrdinalIgnoreCase))
            return $"Only files in the data folder can be played here, not {Url}.";
        string path = Url[FileScheme.Length..];
        if (!DataFolderPaths.IsInside(World.Current, path))
            return $"{path} is not inside the data folder.";
        return File.Exists(path) ? null : $"{path} does not exist.";
    }

    private string SourceName => Clip?.Name ?? (string.IsNullOrEmpty(Url) ? "none" : Path.GetFileName(Url));

    private void Note(string call) => (_calls ??= new List<string>()).Add(call);

    private void Raise(string name, Action raise)
    {
        try
        {
            raise();
        }
        catch (Exception e)
        {
            World.Current.Errors.Record(this, $"{nameof(VideoPlayer)}.{name}", e);
        }
    }

    private static string Clock(float seconds)
    {
        int whole = (int)seconds;
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }
}
