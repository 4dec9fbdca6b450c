namespace Islevale.Engine;

/// <summary>A video asset as the placeholder player knows it: a name and a length.</summary>
public sealed class VideoClip
{
    public VideoClip(string name, float lengthSeconds)
    {
        Name = name;
        LengthSeconds = float.IsFinite(lengthSeconds) && lengthSeconds > 0f ? lengthSeconds : 1f;
    }

    public string Name { get; }

    public float LengthSeconds { get; }
}
