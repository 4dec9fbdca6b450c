using Islevale.Engine;

namespace Islevale.Raylib;

/// <summary>Gives the window's world its video decoder: Debian's ffmpeg where installed, else the players keep their placeholder.</summary>
internal static class VideoPictures
{
    public static void Install(World world, TextWriter errors)
    {
        VideoDecoding decoding = world.GetSystem<VideoDecoding>();
        decoding.Decoder ??= FfmpegVideoDecoder.Find();
        if (decoding.Decoder is null)
            errors.WriteLine($"islevale: ffmpeg was not found in {FfmpegVideoDecoder.DefaultFolder}; videos show their placeholder.");
    }
}
