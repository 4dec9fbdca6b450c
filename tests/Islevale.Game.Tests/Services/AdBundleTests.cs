/*
 * Checks how the callback bundle of one ad request takes over handlers from a shared bundle, and
 * how the ad settings and error types turn input into values. The bundle tests fill a source and a
 * request bundle, join them through ResetCallbacks or InjectCallBacks, and then call OnClosed or
 * OnShownSuccess by hand in place of an ad network. The remaining tests set a value and read it
 * back, with a world created only where the development flag or shared events matter.
 */
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>Callback bundles, the error record and the dummy-ads switch.</summary>
public sealed class AdBundleTests
{
    [Fact]
    public void A_request_runs_the_global_handlers_copied_at_its_start_then_its_own_and_keeps_the_last_named_placement()
    {
        using var world = TestWorld.Create();
        var global = new RewardVideoEvents();
        var heard = new List<string>();
        RewardVideoEvents.RewardVideoClose early = (p, ok) => heard.Add("global-removed:" + p);
        global.CloseEvent += (p, ok) => heard.Add("global:" + p + ":" + ok);
        global.CloseEvent += early;
        var request = new RewardVideoEvents();

        request.ResetCallbacks(global, null, null, (p, ok) => heard.Add("request:" + p), null, RewardVideoPlacementIDs.Fast);
        // Both changes come after the copy, so the request must still run the removed handler and
        // must not run the late one.
        global.CloseEvent -= early;
        global.CloseEvent += (p, ok) => heard.Add("global-late");
        request.OnClosed(true);
        Assert.Equal(["global:Fast:True", "global-removed:Fast", "request:Fast"], heard);

        heard.Clear();
        // This second reset copies the global handlers afresh, so the late one now runs and the
        // removed one is gone. Passing None leaves the earlier Fast in place, and the null handler
        // drops the request's own close action.
        request.ResetCallbacks(global, null, null, null, null, RewardVideoPlacementIDs.None);
        request.OnClosed(false);
        Assert.Equal(["global:Fast:False", "global-late"], heard);
        Assert.Equal(RewardVideoPlacementIDs.Fast, request.PlacementId);
    }

    [Fact]
    public void Injecting_without_append_replaces_the_request_handlers_and_with_append_adds_to_them()
    {
        using var world = TestWorld.Create();
        var source = new InterstitialEvents();
        int global = 0;
        int own = 0;
        source.ShownEvent += _ => global++;
        var bundle = new InterstitialEvents();
        bundle.ShownEvent += _ => own++;

        bundle.InjectCallBacks(source, true);
        bundle.OnShownSuccess();
        // Without append the bundle's own handler is dropped, so own stays at 1 from the first
        // call while global rises to 2.
        bundle.InjectCallBacks(source, false);
        bundle.OnShownSuccess();

        Assert.Equal((2, 1), (global, own));
    }

    [Theory]
    [InlineData("100", 100)]
    [InlineData("abc", 0)]
    [InlineData("", 0)]
    public void An_error_code_that_is_not_a_number_counts_as_0(string code, int expected)
    {
        var error = new IAdNetworkError(code, "unit");
        Assert.Equal(expected, error.getCode());
        Assert.Equal(expected + " : unit", error.ToString());
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void Dummy_ads_act_only_in_a_development_build(bool development, bool switched, bool used)
    {
        using var world = TestWorld.Create(development: development);
        var mediation = new AdsMediation();
        var heard = new List<bool>();
        AdsMediation.OnUseDummyAdsOnDeviceFromTestSuiteChangeEvent += heard.Add;

        mediation.SetForceUseDummyAdsOnDevice(switched);

        // The event carries the requested switch while the property also needs a development
        // build: with (false, true) the property reads false, yet true and then false are heard.
        Assert.Equal(used, mediation.UseDummyAdsOnDevice);
        mediation.ToggleForceUseDummyAdsOnDevice();
        Assert.Equal([switched, !switched], heard);
    }

    [Fact]
    public void Writing_any_value_to_a_network_switch_selects_that_network()
    {
        var settings = new AdsMediationEditor { MediationNetworks = eMediationNetworks.ironSource };
        // Even false selects the network, so the two writes leave MAX and TESSIC chosen.
        settings.IsMAXEnabled = false;
        settings.IsTessicEnabled = false;

        Assert.Equal((eMediationNetworks.MAX, ePPNetworks.TESSIC), (settings.MediationNetworks, settings.PPNetworks));
        Assert.True(settings.IsMAXEnabled && !settings.IsIronSourceEnabled && !settings.IsDravelEnabled);
        Assert.True(settings.m_IsAdMobAppIdAndroidEmpty);
    }
}
