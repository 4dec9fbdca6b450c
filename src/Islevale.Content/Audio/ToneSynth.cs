using Islevale.Engine;

namespace Islevale.Content;

/// <summary>
/// A small synthesiser of the game's short sounds: sine and square tones with a gliding pitch, noise bursts,
/// and an attack/decay envelope, mixed into mono samples.
/// </summary>
public sealed class ToneSynth
{
    public const int SampleRate = 22050;

    private readonly float[] m_Samples;
    private readonly RandomSource m_Noise = new(7);

    public ToneSynth(float seconds) => m_Samples = new float[Math.Max(1, (int)(seconds * SampleRate))];

    public float[] Samples => m_Samples;

    /// <summary>A tone from <paramref name="startHz"/> gliding to <paramref name="endHz"/>; square adds the bite of a horn.</summary>
    public ToneSynth Tone(float at, float length, float startHz, float endHz, float volume, bool square = false, float attack = 0.005f)
    {
        double phase = 0;
        Each(at, length, attack, volume, (t, f) =>
        {
            double hz = startHz + (endHz - startHz) * f;
            phase += 2 * Math.PI * hz / SampleRate;
            float s = (float)Math.Sin(phase);
            return square ? MathF.Sign(s) * 0.6f + s * 0.4f : s;
        });
        return this;
    }

    /// <summary>White noise, for clicks and hits.</summary>
    public ToneSynth Noise(float at, float length, float volume, float attack = 0.001f)
    {
        Each(at, length, attack, volume, (_, _) => m_Noise.Range(-1f, 1f));
        return this;
    }

    /// <summary>The mix clipped to [-1, 1].</summary>
    public float[] Build()
    {
        for (int i = 0; i < m_Samples.Length; i++)
            m_Samples[i] = Math.Clamp(m_Samples[i], -1f, 1f);
        return m_Samples;
    }

    private void Each(float at, float length, float attack, float volume, Func<float, float, float> wave)
    {
        int start = (int)(at * SampleRate);
        int count = (int)(length * SampleRate);
        for (int i = 0; i < count && start + i < m_Samples.Length; i++)
        {
            float t = (float)i / SampleRate;
            float f = count > 1 ? (float)i / (count - 1) : 1f;
            // Fast attack, then an exponential-looking decay to silence at the end of the note.
            float envelope = t < attack ? t / attack : (1f - f) * (1f - f);
            m_Samples[start + i] += wave(t, f) * envelope * volume;
        }
    }
}
