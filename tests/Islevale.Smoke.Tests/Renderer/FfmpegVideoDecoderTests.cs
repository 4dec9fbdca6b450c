/*
 * Runs the ffmpeg-based decoder as a real external program on real files, so these tests need
 * ffmpeg installed and the promo clips in the test output. Decode reports failure by returning
 * null with a problem text, and the tests check both halves of that contract. Damaged supplies
 * only a source name and a row index, and the test that uses it rebuilds the damaged bytes from
 * those. Tests that write to disk use GUID-named temp paths and delete them in a finally block, so
 * parallel runs don't collide.
 */
using System.Text;
using Islevale.Engine;
using Islevale.Game;
using Islevale.Raylib;
using Islevale.Testing;

namespace Islevale.Smoke.Tests;

/// <summary>The window's video decoder on the shipped promotion clips, on files it must refuse, and on damaged clips.</summary>
public class FfmpegVideoDecoderTests
{
    private static string Clip(string name) => Path.Combine(AppContext.BaseDirectory, "content", "promo", name);

    /// <summary>
    /// Throws when Find returns null, so a machine without ffmpeg fails these tests instead of
    /// passing them unrun.
    /// </summary>
    private static FfmpegVideoDecoder Decoder() =>
        FfmpegVideoDecoder.Find() ?? throw new InvalidOperationException("ffmpeg is not installed in /usr/bin (the CI install step adds it)");

    [Theory]
    [InlineData("meadow.mp4")]
    [InlineData("ridge.mp4")]
    public void A_shipped_clip_decodes_to_its_frames(string name)
    {
        DecodedVideo? video = Decoder().Decode(Clip(name), out string problem);

        Assert.True(video is not null, problem);
        Assert.Equal((192, 108, 12f), (video.Width, video.Height, video.FramesPerSecond));
        // The 1 is a number of decimals, not a tolerance: 3.04 rounds to 3.0 and passes, 3.06
        // rounds to 3.1 and fails.
        Assert.Equal(3f, video.LengthSeconds, 1);
        // Guards against a decoder that repeats one picture for the whole clip.
        Assert.NotEqual(video.Frames[0], video.Frames[^1]);
        Assert.All(video.Frames, frame => Assert.Equal(255, frame[3]));
    }

    [Fact]
    public void A_file_that_is_no_video_or_is_missing_is_refused_with_the_reason()
    {
        string text = Path.Combine(Path.GetTempPath(), "islevale-video-" + Guid.NewGuid().ToString("N") + ".mp4");
        File.WriteAllText(text, "-i /etc/passwd");
        try
        {
            Assert.Null(Decoder().Decode(text, out string problem));
            Assert.Contains("decoder refused it", problem);
            // A missing path has its own message, distinct from the decoder's refusal above.
            Assert.Null(Decoder().Decode(text + ".missing", out problem));
            Assert.Equal("the file does not exist.", problem);
        }
        finally
        {
            File.Delete(text);
        }
        Assert.Null(FfmpegVideoDecoder.Find(Path.Combine(Path.GetTempPath(), "no-ffmpeg-here")));
    }

    /// <summary>The damage table's rows of a shipped clip, then of the embedded clip's base64 text.</summary>
    public static TheoryData<string, int> Damaged()
    {
        var rows = new TheoryData<string, int>();
        foreach (string source in new[] { "meadow.mp4", "harbour.b64" })
        {
            // Counts the rows on a one-byte input, which holds only while the number of damages
            // doesn't depend on the input. The 47 must match the test's call, or an index would
            // pick a different damage.
            for (int row = 0; row < DamagedInputs.Bytes([0], 47).Count(); row++)
                rows.Add(source, row);
        }
        return rows;
    }

    /// <summary>
    /// Every damage ends in a clip of the decoder's bounds or a refusal with its reason: a text that is no
    /// strict base64 is refused before any file is written, and a file the decoder cannot read is refused by it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_clip_or_video_text_decodes_within_the_bounds_or_is_refused_with_the_reason(string source, int row)
    {
        (string name, byte[] damaged) = DamagedInputs.Bytes(File.ReadAllBytes(Clip(source)), 47).ElementAt(row);
        string file = Path.Combine(Path.GetTempPath(), "islevale-video-" + Guid.NewGuid().ToString("N") + ".mp4");
        try
        {
            string refused = "";
            // For the .b64 source the text itself is damaged, then decoded; ASCII turns any byte
            // above 127 into '?', which base64 doesn't allow.
            byte[]? video = source.EndsWith(".b64") ? VideoAdText.Decode(Encoding.ASCII.GetString(damaged), out refused) : damaged;
            if (video is null)
            {
                Assert.Contains("the video text", refused);
                return;
            }
            File.WriteAllBytes(file, video);
            DecodedVideo? decoded = Decoder().Decode(file, out string problem);
            if (decoded is null)
                Assert.False(string.IsNullOrWhiteSpace(problem), name);
            else
                Assert.True(decoded.Width <= FfmpegVideoDecoder.MaxSide && decoded.Height <= FfmpegVideoDecoder.MaxSide
                    && decoded.LengthSeconds <= FfmpegVideoDecoder.MaxSeconds + 1f, name);
        }
        finally
        {
            // Also reached by the early return, when no file was written; File.Delete ignores a
            // missing file.
            File.Delete(file);
        }
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_decoder_that_never_ends_is_killed_at_its_time_out_and_the_clip_refused()
    {
        string folder = Path.Combine(Path.GetTempPath(), "islevale-stuck-ffmpeg-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            foreach (string program in new[] { "ffmpeg", "ffprobe" })
            {
                string script = Path.Combine(folder, program);
                // exec replaces the shell with sleep, so killing the started process leaves no
                // child behind. The sleep must outlast the decoder's time-out.
                File.WriteAllText(script, "#!/bin/sh\nexec sleep 120\n");
                // WriteAllText creates the script without execute permission, so it couldn't be
                // started otherwise.
                File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
            FfmpegVideoDecoder stuck = FfmpegVideoDecoder.Find(folder) ?? throw new InvalidOperationException("the stand-in programs were not found");

            Assert.Null(stuck.Decode(Clip("meadow.mp4"), out string problem));
            Assert.Equal("the decoder took too long.", problem);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
