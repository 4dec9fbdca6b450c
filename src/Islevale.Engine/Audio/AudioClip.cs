namespace Islevale.Engine;

/// <summary>A sound: a name, a length in seconds and, when it was loaded or made in code, its samples.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float lengthSeconds)
    {
        Name = name;
        Length = Math.Max(0f, float.IsFinite(lengthSeconds) ? lengthSeconds : 0f);
    }

    /// <summary>A clip of interleaved samples in [-1, 1]; its length follows from the count and the rate.</summary>
    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        if (channels <= 0)
            throw new ArgumentOutOfRangeException(nameof(channels), "A clip has at least one channel.");
        if (frequency <= 0)
            throw new ArgumentOutOfRangeException(nameof(frequency), "A clip's sample rate is positive.");
        Name = name;
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
        Length = samples.Length / (float)channels / frequency;
    }

    public string Name { get; }

    public float Length { get; }

    /// <summary>Interleaved samples, or none for a clip known only by its length.</summary>
    public float[]? Samples { get; }

    public int Channels { get; } = 1;

    public int Frequency { get; } = 44100;

    public override string ToString() => Name;
}
