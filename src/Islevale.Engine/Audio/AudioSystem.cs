namespace Islevale.Engine;

/// <summary>
/// The world's sound: the backend that plays voices (headless until the window plugs its device in), the
/// sources that sound, and the delayed starts. Audio runs on real time, so the time scale does not touch it.
/// </summary>
public sealed class AudioSystem : IWorldSystem, IDisposable
{
    private readonly List<AudioSource> _sources = new();
    private World _world = null!;

    /// <summary>Set by the window before anything plays; the headless backend by default.</summary>
    public IAudioBackend Backend { get; set; } = new HeadlessAudioBackend();

    public FramePhase Phases => FramePhase.Input;

    public void Attach(World world) => _world = world;

    public void RunPhase(FramePhase phase)
    {
        float dt = _world.TimeState.UnscaledDeltaTime;
        Backend.Update(dt);
        for (int i = 0; i < _sources.Count; i++)
        {
            AudioSource source = _sources[i];
            try
            {
                source.Tick(dt);
            }
            catch (Exception e)
            {
                _world.Errors.Record(source, "Audio", e);
            }
        }
        _sources.RemoveAll(s => !s.IsPlaying);
    }

    /// <summary>Every source now sounding (its clip, a one-shot, or waiting out a delayed start).</summary>
    public List<AudioSource> PlayingSources() => _sources.Where(s => s.IsPlaying).ToList();

    internal void Track(AudioSource source)
    {
        if (!_sources.Contains(source))
            _sources.Add(source);
    }

    public void Dispose()
    {
        if (Backend is IDisposable disposable)
            disposable.Dispose();
    }
}

/// <summary>The face of the world's <see cref="AudioSystem"/>.</summary>
public static class Audio
{
    public static AudioSystem System => World.Current.GetSystem<AudioSystem>();

    public static IAudioBackend Backend
    {
        get => System.Backend;
        set => System.Backend = value;
    }

    public static List<AudioSource> PlayingSources() => System.PlayingSources();
}
