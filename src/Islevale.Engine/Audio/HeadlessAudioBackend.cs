namespace Islevale.Engine;

/// <summary>
/// A backend without a device: it keeps the time of every voice, so a voice ends when its clip would have
/// ended at its pitch, and lets tests read what is sounding.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, Voice> _voices = new();
    private int _nextVoice = 1;

    public sealed class Voice
    {
        internal Voice(AudioClip clip, float volume, float pitch, bool loop, bool oneShot)
        {
            Clip = clip;
            Volume = volume;
            Pitch = pitch;
            Loop = loop;
            OneShot = oneShot;
        }

        public AudioClip Clip { get; }
        public float Volume { get; internal set; }
        public float Pitch { get; internal set; }
        public bool Loop { get; }
        public bool OneShot { get; }
        /// <summary>Seconds of the clip played, loops included.</summary>
        public float Time { get; internal set; }
    }

    /// <summary>Every voice ever started, in order: clip names, volumes and one-shot flags for tests.</summary>
    public List<Voice> History { get; } = new();

    public int PlayingCount => _voices.Count;

    public int Play(AudioClip clip, float volume, float pitch, bool loop) => Start(new Voice(clip, volume, pitch, loop, false));

    public int PlayOneShot(AudioClip clip, float volume, float pitch) => Start(new Voice(clip, volume, pitch, false, true));

    private int Start(Voice voice)
    {
        int id = _nextVoice++;
        _voices.Add(id, voice);
        History.Add(voice);
        return id;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out Voice? v))
            v.Volume = volume;
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out Voice? v))
            v.Pitch = pitch;
    }

    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public Voice? GetVoice(int voice) => _voices.GetValueOrDefault(voice);

    public void Update(float deltaSeconds)
    {
        if (_voices.Count == 0 || deltaSeconds <= 0f)
            return;
        List<int>? ended = null;
        foreach ((int id, Voice v) in _voices)
        {
            v.Time += deltaSeconds * MathF.Abs(v.Pitch);
            if (!v.Loop && v.Time >= v.Clip.Length || v.Loop && v.Clip.Length <= 0f)
                (ended ??= new List<int>()).Add(id);
        }
        if (ended is not null)
        {
            foreach (int id in ended)
                _voices.Remove(id);
        }
    }
}
