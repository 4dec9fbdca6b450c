namespace Islevale.Engine;

/// <summary>
/// Plays a clip on its object: volume, pitch, loop and mute, play on enable, one-shots on top, delayed
/// starts. A disabled, deactivated or destroyed source falls silent.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip;
    public bool Loop;
    /// <summary>Play the clip each time the source is enabled.</summary>
    public bool PlayOnAwake = true;

    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;
    [NonSerialized] private int _voice;
    [NonSerialized] private List<(int Voice, float Scale)>? _oneShots;
    [NonSerialized] private float _delayLeft = -1f;

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Mathx.Clamp01(value);
            PushVolume();
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsFinite(value) ? value : 1f;
            if (_voice != 0)
                Backend.SetPitch(_voice, _pitch);
            if (_oneShots is not null)
            {
                foreach ((int voice, _) in _oneShots)
                    Backend.SetPitch(voice, _pitch);
            }
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            PushVolume();
        }
    }

    /// <summary>The clip, a one-shot or a delayed start is sounding.</summary>
    public bool IsPlaying
    {
        get
        {
            if (_delayLeft >= 0f || (_voice != 0 && Backend.IsPlaying(_voice)))
                return true;
            if (_oneShots is not null)
            {
                foreach ((int voice, _) in _oneShots)
                {
                    if (Backend.IsPlaying(voice))
                        return true;
                }
            }
            return false;
        }
    }

    private static AudioSystem System => World.Current.GetSystem<AudioSystem>();

    private static IAudioBackend Backend => System.Backend;

    private float Loudness(float scale) => _mute ? 0f : _volume * scale;

    /// <summary>Plays the clip from the start, replacing what the clip was playing; one-shots go on.</summary>
    public void Play()
    {
        StopClip();
        if (Clip is null || IsDestroyed)
            return;
        _voice = Backend.Play(Clip, Loudness(1f), _pitch, Loop);
        System.Track(this);
    }

    /// <summary>Plays the clip after <paramref name="delaySeconds"/> of real time.</summary>
    public void PlayDelayed(float delaySeconds)
    {
        StopClip();
        if (Clip is null || IsDestroyed)
            return;
        _delayLeft = Math.Max(0f, delaySeconds);
        System.Track(this);
    }

    /// <summary>Plays a clip once over whatever sounds, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || IsDestroyed)
            return;
        float scale = Math.Max(0f, volumeScale);
        int voice = Backend.PlayOneShot(clip, Loudness(scale), _pitch);
        if (voice == 0)
            return;
        (_oneShots ??= new()).RemoveAll(o => !Backend.IsPlaying(o.Voice));
        _oneShots.Add((voice, scale));
        System.Track(this);
    }

    /// <summary>Silences the clip, every one-shot and a pending delayed start.</summary>
    public void Stop()
    {
        StopClip();
        if (_oneShots is not null)
        {
            foreach ((int voice, _) in _oneShots)
                Backend.Stop(voice);
            _oneShots.Clear();
        }
    }

    private void StopClip()
    {
        _delayLeft = -1f;
        if (_voice != 0)
        {
            Backend.Stop(_voice);
            _voice = 0;
        }
    }

    private void PushVolume()
    {
        if (_voice != 0)
            Backend.SetVolume(_voice, Loudness(1f));
        if (_oneShots is not null)
        {
            foreach ((int voice, float scale) in _oneShots)
                Backend.SetVolume(voice, Loudness(scale));
        }
    }

    /// <summary>Counts down a delayed start; called by the audio system at the start of each frame.</summary>
    internal void Tick(float deltaSeconds)
    {
        if (_delayLeft < 0f)
            return;
        _delayLeft -= deltaSeconds;
        if (_delayLeft <= 0f)
        {
            _delayLeft = -1f;
            if (Clip is not null && !IsDestroyed)
                _voice = Backend.Play(Clip, Loudness(1f), _pitch, Loop);
        }
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null)
            Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();
}
