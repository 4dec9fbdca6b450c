/*
 * Checks the two halves of receiving a video as text: VideoAdText turns base64 into bytes or gives
 * a problem, and VideoAdFile writes the result to a path and returns null on success. The decode
 * tests need no world, while the file test creates one for its data folder.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>Promotional videos sent as base64 text: only strict base64 within the bound is written, through a whole-file replace.</summary>
public sealed class VideoAdTextTests
{
    [Theory]
    [InlineData("AAECAw==", true)]
    [InlineData("AAECAwQ=", true)]
    [InlineData("AAECAwQF", true)]
    [InlineData("", false)]
    [InlineData("AAEC Aw==", false)]
    [InlineData("AAEC\nAw==", false)]
    [InlineData("AAECAw=", false)]
    [InlineData("AA=CAw==", false)]
    [InlineData("AAECA-==", false)]
    [InlineData("AAECAw===", false)]
    public void Only_strict_standard_base64_decodes(string text, bool decodes)
    {
        byte[]? video = VideoAdText.Decode(text, out string problem);

        Assert.Equal(decodes, video is not null);
        Assert.Equal(decodes, problem.Length == 0);
        // The platform decoder is the reference only for accepted rows. It skips white space, so
        // it would take the rows with a space or a line break that the strict decoder refuses.
        if (decodes)
            Assert.Equal(Convert.FromBase64String(text), video);
    }

    [Fact]
    public void A_text_over_the_bound_is_refused_before_it_is_decoded()
    {
        // A run of 'A' in a multiple of four is valid base64, so length alone decides: four
        // characters over is refused, exactly the bound decodes.
        var download = new byte[VideoAdText.k_MaxTextLength + 4];
        Array.Fill(download, (byte)'A');

        Assert.Null(VideoAdText.Decode(download, out string problem));
        Assert.Contains("over the", problem);
        Assert.NotNull(VideoAdText.Decode(download.AsSpan(0, VideoAdText.k_MaxTextLength).ToArray(), out _));
    }

    [Fact]
    public void A_refused_text_leaves_the_video_file_as_it_was()
    {
        using var world = TestWorld.Create();
        string path = Application.PersistentDataPath + "/VideoAd.mp4";
        File.WriteAllBytes(path, [1, 2, 3]);

        Assert.NotNull(VideoAdFile.Write("not base64!", path));
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
        // BAUG decodes to the bytes 4, 5, 6.
        Assert.Null(VideoAdFile.Write("BAUG", path));
        Assert.Equal(new byte[] { 4, 5, 6 }, File.ReadAllBytes(path));
        Assert.DoesNotContain(Directory.GetFiles(world.DataPath), f => f != path && Path.GetFileName(f).StartsWith("VideoAd", StringComparison.Ordinal));
    }
}
