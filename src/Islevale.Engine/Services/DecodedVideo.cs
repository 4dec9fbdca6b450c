namespace Islevale.Engine;

/// <summary>The frames of a decoded clip: RGBA32 pixels, rows from the bottom up as <see cref="Texture2D"/> holds them.</summary>
public sealed class DecodedVideo
{
    public DecodedVideo(int width, int height, float framesPerSecond, IReadOnlyList<byte[]> frames)
    {
        if (width < 1 || height < 1 || width > Texture2D.MaxSize || height > Texture2D.MaxSize)
            throw new ArgumentOutOfRangeException(nameof(width), $"A video frame is 1 to {Texture2D.MaxSize} pixels on each side, not {width}x{height}.");
        if (!float.IsFinite(framesPerSecond) || framesPerSecond <= 0f)
            throw new ArgumentOutOfRangeException(nameof(framesPerSecond));
        ArgumentNullException.ThrowIfNull(frames);
        if (frames.Count == 0)
            throw new ArgumentException("A decoded video has at least one frame.", nameof(frames));
        int size = width * height * 4;
        foreach (byte[] frame in frames)
        {
            if (frame.Length != size)
                throw new ArgumentException($"Every frame holds {size} bytes.", nameof(frames));
        }
        Width = width;
        Height = height;
        FramesPerSecond = framesPerSecond;
        Frames = frames;
    }

    public int Width { get; }

    public int Height { get; }

    public float FramesPerSecond { get; }

    public IReadOnlyList<byte[]> Frames { get; }

    public float LengthSeconds => Frames.Count / FramesPerSecond;

    /// <summary>The frame shown at <paramref name="seconds"/> into the clip; the last one past its end.</summary>
    public int FrameAt(float seconds) => Math.Clamp((int)(seconds * FramesPerSecond), 0, Frames.Count - 1);
}
