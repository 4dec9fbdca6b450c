namespace Islevale.Engine;

/// <summary>
/// Turns a video file into its frames. The window supplies one; headless there is none and a
/// <see cref="VideoPlayer"/> shows its placeholder text instead of a picture.
/// </summary>
public interface IVideoDecoder
{
    /// <summary>The file's frames, or null with the reason the file was refused in <paramref name="problem"/>.</summary>
    DecodedVideo? Decode(string path, out string problem);
}
