/*
 * Checks what the player sees around an ad: the countdown screen before an interstitial, the
 * banner's height, and the strip laid behind the banner. The countdown tests build a small Root
 * and Count tree, call Show with two callbacks and step the world to see when each callback runs.
 * The banner tests check the height calculation alone, then send shown and hidden notices through
 * AdsManager and read the result from the strip and from BannerHelpManager.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>The countdown before an interstitial and the banner's height rule.</summary>
public sealed class AdsPresentationTests
{
    private static (AdsInterstitialPreview Preview, Text Count) Preview(int stepCount = 3)
    {
        var obj = new SceneObject("Preview");
        AdsInterstitialPreview preview = obj.AddComponent<AdsInterstitialPreview>();
        var root = new SceneObject("Root", obj.Transform);
        Text count = new SceneObject("Count", root.Transform).AddComponent<Text>();
        root.SetActive(false);
        preview.StepCount = stepCount;
        // Root and Count are made after the component, so the references can be taken only now,
        // once both exist. Tests read preview.Root afterwards.
        preview.SetRefs();
        return (preview, count);
    }

    [Fact]
    public void The_count_shows_3_2_1_asks_for_the_ad_at_1_5_s_shows_0_and_closes_at_2_s_while_the_game_is_stopped()
    {
        using var world = TestWorld.Create();
        (AdsInterstitialPreview preview, Text count) = Preview();
        // With the time scale at 0 the count can move only if it runs on unscaled time.
        Time.TimeScale = 0f;
        var seen = new List<string>();
        float asked = -1f;
        float elapsed = 0f;
        bool hidden = false;
        // The ad callback notes elapsed, which is raised only after each tick, so the noted time
        // can be one 0.02 s frame early. The check therefore compares to one decimal.
        preview.Show(() => asked = elapsed, () => seen.Add("closed"));
        for (int frame = 0; frame < 150; frame++)
        {
            // The text is noted before each tick, and only when it differs from the last entry. A
            // root still active after the close callback would add a second "0", so the expected
            // list also proves that both happen in the same tick.
            if (preview.Root!.ActiveSelf && (seen.Count == 0 || seen[^1] != count.Content))
                seen.Add(count.Content);
            world.Tick(1, 0.02f);
            elapsed += 0.02f;
            if (!preview.Root.ActiveSelf && !hidden)
            {
                hidden = true;
                seen.Add("hidden at " + MathF.Round(elapsed, 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        Assert.Equal(["3", "2", "1", "0", "closed", "hidden at 2"], seen);
        Assert.Equal(1.5f, asked, 1);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void A_count_of_0_or_less_closes_without_asking_for_the_ad(int stepCount)
    {
        using var world = TestWorld.Create();
        (AdsInterstitialPreview preview, _) = Preview(stepCount);
        bool asked = false;
        preview.Show(() => asked = true, null);
        // The normal request for the ad comes at 1.5 s, so 2 s is long enough to show that it is
        // never made.
        world.TickSeconds(2f);
        Assert.False(asked);
        Assert.False(preview.Root!.ActiveSelf);
    }

    [Fact]
    public void A_closed_count_never_asks_and_a_disabled_preview_runs_both_callbacks_at_once_in_order()
    {
        using var world = TestWorld.Create();
        (AdsInterstitialPreview preview, _) = Preview();
        var calls = new List<string>();
        preview.Show(() => calls.Add("ad"), () => calls.Add("close"));
        // Closing at 0.7 s comes before the request at 1.5 s. The further 2 s prove that the count
        // has stopped, and that the close callback is not run twice.
        world.TickSeconds(0.7f);
        preview.Close();
        world.TickSeconds(2f);
        Assert.Equal(["close"], calls);

        preview.IsEnabled = false;
        preview.Show(() => calls.Add("ad"), () => calls.Add("close"));
        // No tick passes after Show: the ad callback and then the close callback have run before
        // it returns.
        Assert.Equal(["close", "ad", "close"], calls);
        Assert.False(preview.Root!.ActiveSelf);
    }

    /// <summary>
    /// The height is first put into units of 160 to the inch, and the chosen banner is scaled back
    /// to pixels. For example, 1920 at 480 dpi is 640 units, so 50 units times 3 gives 150; 1200 at
    /// 480 dpi is 400 units, so 32 times 3 gives 96. A density of 0 counts as a scale of 1, and 720
    /// is the last height that gets 50.
    /// </summary>
    [Theory]
    [InlineData(1920, 480f, 150)]
    [InlineData(1920, 160f, 90)]
    [InlineData(720, 0f, 50)]
    [InlineData(721, 0f, 90)]
    [InlineData(400, 160f, 32)]
    [InlineData(1200, 480f, 96)]
    public void The_banner_is_90_50_or_32_units_by_the_screen_height_at_its_density(int height, float dpi, int pixels) =>
        Assert.Equal(pixels, BannerSize.Pixels(height, dpi));

    [Fact]
    public void The_strip_takes_the_banner_height_while_a_banner_shows_and_the_helper_answers_in_canvas_units()
    {
        using var world = TestWorld.Create();
        Screen.SetSize(1280, 720);
        new SceneObject(nameof(AdsManager)).AddComponent<AdsManager>();
        BannerHelpManager help = new SceneObject(nameof(BannerHelpManager)).AddComponent<BannerHelpManager>();
        SceneObject canvas = SceneObject.Create<RectTransform>("AdsCanvas");
        Canvas ads = canvas.AddComponent<Canvas>();
        SceneObject strip = SceneObject.Create<RectTransform>("Strip", canvas.Transform);
        // The strip stays inactive until its fields are set, so the panel does not start without
        // its image, transform and canvas.
        strip.SetActive(false);
        Image image = strip.AddComponent<Image>();
        AdsBannerBgPanel panel = strip.AddComponent<AdsBannerBgPanel>();
        panel.BannerBgPanelImage = image;
        panel.m_RectTransform = (RectTransform)strip.Transform;
        panel.m_AdsCanvas = ads;
        strip.SetActive(true);
        world.Tick();
        Assert.False(image.Enabled);

        // The notice is sent without a tick after it, so the strip and the helper must change
        // within the call.
        AdsManager.Instance.onBannerShown("banner");
        Assert.True(image.Enabled);
        Assert.Equal(50f, ((RectTransform)strip.Transform).SizeDelta.Y);
        Assert.Equal(50f, help.GetBannerSize((RectTransform)canvas.Transform));
        AdsManager.Instance.onBannerHidden("banner");
        Assert.False(image.Enabled);
        Assert.Equal(0f, help.GetBannerSize((RectTransform)canvas.Transform));
    }
}
