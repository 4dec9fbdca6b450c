namespace Islevale.Engine;

/// <summary>
/// A video asset: a name, a length and, for a clip that can be decoded into a picture, the full path of its file.
/// </summary>
public sealed class VideoClip
{
    public VideoClip(string name, float lengthSeconds, string? path = null)
    {
        Name = name;
        LengthSeconds = float.IsFinite(lengthSeconds) && lengthSeconds > 0f ? lengthSeconds : 1f;
        Path = path;
    }

    public string Name { get; }

    /// <summary>The clip's file; null for a clip the player only times.</summary>
    public string? Path { get; }

    public float LengthSeconds { get; }
}
