/*
 * Opens the main scene, finds the promotion panel even while it is inactive, and follows it down
 * to its slogans, clip files and the one embedded video, which is decoded and checked like the
 * files.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>The shipped promotion panel: its games, slogans, clip files and embedded video all there and readable.</summary>
public sealed class CrossPromoContentTests
{
    [Fact]
    public void The_welcome_screen_s_panel_promotes_games_with_store_ids_slogans_and_clips_that_exist()
    {
        using Simulation main = Simulation.MainScene();
        CrossPromoVid promo = Scene.FindFirst<CrossPromoVid>(includeInactive: true)!;

        Assert.True(promo.HasEntries);
        Assert.InRange(promo.m_AdConfigs.Length, 2, 3);
        Assert.All(promo.m_PromoTexts, slogan => Assert.False(string.IsNullOrWhiteSpace(slogan)));
        // One comparison covers two rules: an id with another prefix and an id used twice both
        // lower the left-out count. Three games of which two share an id give 2 instead of 3.
        Assert.Equal(promo.m_AdConfigs.Length, promo.m_AdConfigs.Select(ad => ad.AndroidAppID).Where(id => id.StartsWith("org.islevale.", StringComparison.Ordinal)).Distinct().Count());
        foreach (VideoClip clip in promo.m_AdConfigs.Select(ad => ad.VideoClip).OfType<VideoClip>())
            Assert.True(IsMp4(File.ReadAllBytes(clip.Path!)), clip.Path);

        // The game without a clip of its own plays the embedded video.
        Assert.Single(promo.m_AdConfigs, ad => ad.VideoClip is null);
        VideoAdPlayerChunks embedded = promo.GetComponentInChildren<VideoAdPlayerChunks>(includeInactive: true)!;
        byte[]? video = VideoAdText.Decode(embedded.base64video, out string problem);
        Assert.True(video is not null && IsMp4(video), problem);
        Assert.Same(promo.m_VideoPlayer, embedded.VideoPlayer);
    }

    /// <summary>
    /// An MP4 file starts with a four-byte box length followed by the type "ftyp" in bytes 4 to 7.
    /// The length is tested first, so slicing a short file cannot throw.
    /// </summary>
    private static bool IsMp4(byte[] file) => file.Length > 12 && file.AsSpan(4, 4).SequenceEqual("ftyp"u8);
}
