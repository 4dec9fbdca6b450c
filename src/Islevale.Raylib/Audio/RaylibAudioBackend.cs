using System.Runtime.InteropServices;
using Islevale.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Islevale.Raylib;

/// <summary>
/// Plays engine clips on raylib's audio device. A clip with samples (loaded or synthesised by the content) is
/// turned into one raylib sound, loaded once; each voice is an alias of it, so one clip can sound several
/// times at once. Raylib sounds do not loop, so a looping voice is restarted when it ends. A clip known only
/// by its length cannot sound; its voice is timed by a headless backend so it still ends when the clip would.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly HeadlessAudioBackend _silent = new();
    private readonly Dictionary<int, int> _silentVoices = new();
    private readonly List<int> _ended = new();
    private int _nextVoice = 1;

    public int Play(AudioClip clip, float volume, float pitch, bool loop) => Start(clip, volume, pitch, loop, oneShot: false);

    public int PlayOneShot(AudioClip clip, float volume, float pitch) => Start(clip, volume, pitch, loop: false, oneShot: true);

    private int Start(AudioClip clip, float volume, float pitch, bool loop, bool oneShot)
    {
        int id = _nextVoice++;
        if (SoundOf(clip) is not { } sound)
        {
            int silent = oneShot ? _silent.PlayOneShot(clip, volume, pitch) : _silent.Play(clip, volume, pitch, loop);
            if (silent == 0)
                return 0;
            _silentVoices.Add(id, silent);
            return id;
        }
        Sound alias = LoadSoundAlias(sound);
        SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        SetSoundPitch(alias, PositivePitch(pitch));
        PlaySound(alias);
        _voices.Add(id, new Voice(alias, loop));
        return id;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out Voice? v))
        {
            StopSound(v.Sound);
            UnloadSoundAlias(v.Sound);
        }
        else if (_silentVoices.Remove(voice, out int silent))
        {
            _silent.Stop(silent);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out Voice? v))
            SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
        else if (_silentVoices.TryGetValue(voice, out int silent))
            _silent.SetVolume(silent, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (_voices.TryGetValue(voice, out Voice? v))
            SetSoundPitch(v.Sound, PositivePitch(pitch));
        else if (_silentVoices.TryGetValue(voice, out int silent))
            _silent.SetPitch(silent, pitch);
    }

    public bool IsPlaying(int voice) =>
        _voices.ContainsKey(voice) || (_silentVoices.TryGetValue(voice, out int silent) && _silent.IsPlaying(silent));

    public void Update(float deltaSeconds)
    {
        _silent.Update(deltaSeconds);
        _ended.Clear();
        foreach (var (id, voice) in _voices)
        {
            if (IsSoundPlaying(voice.Sound))
                continue;
            if (voice.Loop)
                PlaySound(voice.Sound);
            else
                _ended.Add(id);
        }
        foreach (int id in _ended)
            Stop(id);
        _ended.Clear();
        foreach (var (id, silent) in _silentVoices)
        {
            if (!_silent.IsPlaying(silent))
                _ended.Add(id);
        }
        foreach (int id in _ended)
            _silentVoices.Remove(id);
    }

    private static float PositivePitch(float pitch) => float.IsFinite(pitch) && pitch > 0.01f ? pitch : 0.01f;

    /// <summary>The clip's sound, made once from its samples as 16-bit PCM; null for a clip without samples.</summary>
    private unsafe Sound? SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out Sound sound))
            return sound;
        float[]? samples = clip.Samples;
        if (samples is null || samples.Length < clip.Channels)
            return null;
        short* pcm = (short*)NativeMemory.Alloc((nuint)samples.Length, sizeof(short));
        try
        {
            for (int i = 0; i < samples.Length; i++)
                pcm[i] = (short)(Math.Clamp(float.IsFinite(samples[i]) ? samples[i] : 0f, -1f, 1f) * short.MaxValue);
            var wave = new Wave
            {
                SampleCount = (uint)(samples.Length / clip.Channels),
                SampleRate = (uint)clip.Frequency,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = pcm,
            };
            sound = LoadSoundFromWave(wave);
        }
        finally
        {
            NativeMemory.Free(pcm);
        }
        _sounds.Add(clip, sound);
        return sound;
    }

    public void Dispose()
    {
        foreach (Voice voice in _voices.Values)
        {
            StopSound(voice.Sound);
            UnloadSoundAlias(voice.Sound);
        }
        _voices.Clear();
        foreach (Sound sound in _sounds.Values)
            UnloadSound(sound);
        _sounds.Clear();
    }

    private sealed record Voice(Sound Sound, bool Loop);
}
