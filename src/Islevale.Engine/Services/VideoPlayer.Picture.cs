using System.Runtime.InteropServices;

namespace Islevale.Engine;

/// <summary>
/// The decoded picture: when the world has a decoder, a prepared source is decoded once into its frames and the
/// frame at the playing time is copied into <see cref="Texture"/> (a source prepared again unchanged keeps its frames,
/// so a panel shown again does not decode again), which <see cref="TargetImage"/> shows. Without
/// a decoder <see cref="PlaceholderLabel"/> shows <see cref="PlaceholderText"/> in the picture's place.
/// </summary>
public sealed partial class VideoPlayer
{
    /// <summary>The image that shows the picture (authored); its sprite is replaced by the video's texture.</summary>
    public Image? TargetImage;

    /// <summary>The text that shows the placeholder while there is no picture (authored).</summary>
    public Text? PlaceholderLabel;

    [NonSerialized] private DecodedVideo? _picture;
    [NonSerialized] private (string Path, DateTime Written)? _decoded;
    [NonSerialized] private Texture2D? _texture;
    [NonSerialized] private Sprite? _sprite;
    [NonSerialized] private int _shownFrame = -1;

    /// <summary>The picture at the current time; null while nothing is decoded (headless, or not prepared).</summary>
    public Texture2D? Texture => _texture;

    public bool HasPicture => _picture is not null;

    /// <summary>Decodes the source when a decoder is set; the decoder's refusal, or null.</summary>
    private string? LoadPicture()
    {
        _shownFrame = -1;
        IVideoDecoder? decoder = World.Current.TryGetSystem(out VideoDecoding? decoding) ? decoding.Decoder : null;
        string? path = Clip is not null ? Clip.Path : Url[FileScheme.Length..];
        if (decoder is null || string.IsNullOrEmpty(path))
        {
            _picture = null;
            return null;
        }
        DateTime written = File.GetLastWriteTimeUtc(path);
        if (_picture is not null && _decoded == (path, written))
        {
            ShowFrame();
            return null;
        }
        _picture = null;
        _decoded = null;
        DecodedVideo? video = decoder.Decode(path, out string problem);
        if (video is null)
            return $"{SourceName} cannot be played: {problem}";
        _picture = video;
        _decoded = (path, written);
        if (_texture is null || _texture.Width != video.Width || _texture.Height != video.Height)
        {
            _texture = new Texture2D(video.Width, video.Height) { Name = "Video " + SourceName };
            _sprite = Sprite.FromTexture(_texture);
        }
        ShowFrame();
        return null;
    }

    private void ShowFrame()
    {
        if (_picture is null || _texture is null)
            return;
        int frame = _picture.FrameAt(_time);
        if (frame != _shownFrame)
        {
            _shownFrame = frame;
            _texture.SetPixels32(MemoryMarshal.Cast<byte, Color32>(_picture.Frames[frame].AsSpan()));
            _texture.Apply();
        }
        if (TargetImage.IsAlive() && !ReferenceEquals(TargetImage.Sprite, _sprite))
        {
            TargetImage.Sprite = _sprite;
            TargetImage.Color = Color.White;
        }
    }

    private void ShowPlaceholder()
    {
        if (!PlaceholderLabel.IsAlive())
            return;
        bool show = _picture is null;
        if (PlaceholderLabel.SceneObject.ActiveSelf != show)
            PlaceholderLabel.SceneObject.SetActive(show);
        if (show)
            PlaceholderLabel.Content = PlaceholderText;
    }
}
