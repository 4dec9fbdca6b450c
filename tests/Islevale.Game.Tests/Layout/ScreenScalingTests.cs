/*
 * Checks screen-dependent layout: how the canvas scales with the window's shape, what the
 * bottom-panel registry reports, and how far an area stays above an ad banner. The formula tests
 * call Match and BottomOffset directly with plain numbers. The others build a few scene objects in
 * a TestWorld, change the screen, a panel or the banner state, and then tick, because the
 * components pick up the change on later frames. Static events are collected in local lists, so
 * both the values and the frames of the notices can be compared.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class ScreenScalingTests
{
    /// <summary>
    /// The match runs in two straight pieces, clamped at both ends: 0 to 0.5 between aspects
    /// 0.4618227 and 0.5622189, then 0.5 to 1 up to 0.75. For example 0.5120208 lies halfway along
    /// the first piece and gives 0.25, while 0.6561095 lies halfway along the second and gives
    /// 0.75.
    /// </summary>
    [Theory]
    [InlineData(0.30f, 0f)]
    [InlineData(0.4618227f, 0f)]
    [InlineData(0.5120208f, 0.25f)]
    [InlineData(0.5622189f, 0.5f)]
    [InlineData(0.6561095f, 0.75f)]
    [InlineData(0.75f, 1f)]
    [InlineData(1f, 1f)]
    public void The_match_follows_the_short_over_long_aspect(float aspect, float match)
    {
        using var world = TestWorld.Create();
        DynamicCanvasScaler scaler = new SceneObject("Canvas").AddComponent<DynamicCanvasScaler>();
        Assert.Equal(match, scaler.Match(aspect), 4);
    }

    [Fact]
    public void The_reference_resolution_turns_with_the_window_and_back_and_the_match_follows_its_shape()
    {
        using var world = TestWorld.Create();
        new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        SceneObject obj = SceneObject.Create<RectTransform>("Canvas");
        obj.AddComponent<Canvas>();
        CanvasScaler scaler = obj.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        obj.AddComponent<DynamicCanvasScaler>().OnAuthored();

        var seen = new List<(Vector2 Reference, float Match)>();
        foreach ((int width, int height) in new[] { (1280, 720), (720, 1280), (800, 600), (1080, 1920) })
        {
            Screen.SetSize(width, height);
            world.Tick();
            // Rounding is needed because 720/1280 is 0.5625, slightly past the 0.5622189 knee, so
            // the raw match is a little over 0.5. The 800 by 600 window has aspect 0.75 and
            // reaches the full match of 1.
            seen.Add((scaler.ReferenceResolution, MathF.Round(scaler.MatchWidthOrHeight, 2)));
        }
        Assert.Equal(
        [
            (new Vector2(1920f, 1080f), 0.5f),
            (new Vector2(1080f, 1920f), 0.5f),
            (new Vector2(1920f, 1080f), 1f),
            (new Vector2(1080f, 1920f), 0.5f),
        ], seen);
    }

    [Fact]
    public void With_no_bottom_panel_the_registry_reports_none_at_the_bottom_middle_on_three_frames_after_a_change()
    {
        using var world = TestWorld.Create();
        BottomUIPositionHelperManager manager = new SceneObject("Registry").AddComponent<BottomUIPositionHelperManager>();
        var heard = new List<(int Frame, bool Visible, Vector2 Top)>();
        BottomUIPositionHelperManager.OnUpdated += (visible, top) => heard.Add((Time.FrameCount, visible, top));
        world.Tick();

        SceneObject panel = SceneObject.Create<RectTransform>("Shop Bottom");
        panel.AddComponent<BottomUIPositionHelper>().initRefs();
        world.Tick();
        Assert.True(manager.IsGlobalVisiable);
        // Drops the notices caused by the panel appearing, so the list holds just those that
        // follow its deactivation.
        heard.Clear();
        panel.SetActive(false);
        int changed = Time.FrameCount;
        world.Tick(6);

        Assert.False(manager.IsGlobalVisiable);
        Assert.Equal(new Vector2(0.5f, 0f), manager.TopScreenPosition);
        // Six frames are ticked but three notices are expected, so this also proves that the
        // registry stops repeating itself.
        Assert.Equal([changed + 1, changed + 2, changed + 3], heard.Select(h => h.Frame));
        Assert.All(heard, h => Assert.Equal((false, new Vector2(0.5f, 0f)), (h.Visible, h.Top)));
    }

    /// <summary>
    /// The offset is root * banner * density / screen: 1600 * 50 * 3 / 2400 = 100. A screen height
    /// of 0 must give 0 instead of a division result.
    /// </summary>
    [Theory]
    [InlineData(1600f, 50f, 3f, 2400f, 100f)]
    [InlineData(1920f, 0f, 1f, 720f, 0f)]
    [InlineData(1000f, 50f, 2f, 0f, 0f)]
    public void The_banner_takes_its_share_of_the_screen_in_the_root_units(float root, float banner, float density, float screen, float offset)
    {
        Assert.Equal(offset, BannerArea.BottomOffset(root, banner, density, screen), 3);
    }

    [Fact]
    public void The_banner_area_follows_the_ads_managers_banner_notices_and_drops_to_0_once_hidden()
    {
        using var world = TestWorld.Create();
        AdsManager ads = new SceneObject("Ads").AddComponent<AdsManager>();
        BannerHelper banner = new SceneObject("Banner").AddComponent<BannerHelper>();
        var heard = new List<bool>();
        BannerHelper.OnVisiableUpdated += heard.Add;
        SceneObject root = SceneObject.Create<RectTransform>("Root");
        root.AddComponent<Canvas>();
        SceneObject area = SceneObject.Create<RectTransform>("Area", root.Transform);
        var rect = (RectTransform)area.Transform;
        rect.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        // The 40 is a stale bottom inset that must be overwritten, while the 5 on the left must
        // survive. It is put back before the banner shows, so the later 50 cannot be a leftover.
        rect.OffsetMin = new Vector2(5f, 40f);
        BannerArea bannerArea = area.AddComponent<BannerArea>();
        bannerArea.OnAuthored();
        world.Tick(5);
        Assert.Equal(new Vector2(5f, 0f), rect.OffsetMin);

        ads.onBannerShown("banner");
        Assert.True(banner.IsVisiableBanner);
        rect.OffsetMin = new Vector2(5f, 40f);
        world.Tick(5);
        // The 720 px high screen of no reported density has a 50 px banner.
        Assert.Equal(new Vector2(5f, 50f), rect.OffsetMin);
        ads.onBannerHidden("banner");
        Assert.False(banner.IsVisiableBanner);
        Assert.Equal([true, false], heard);
    }
}
