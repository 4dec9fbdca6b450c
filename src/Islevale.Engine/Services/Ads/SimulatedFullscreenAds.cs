/*
 * Plays one full-screen format of the simulated mediation, while the log, settings, timers, random
 * rolls and current overlay stay with the owning SimulatedAdMediation and are shared with its
 * other formats. Each ad unit goes from unloaded to loading to ready: Load schedules FinishLoad,
 * which rolls against the fill rate, and a successful Show spends the readiness and opens an
 * AdOverlay. Perform ends that overlay and picks the closing callbacks. Outcomes go out through
 * the SDK's Later, so a caller sees the result of Load or Show only after the call has returned.
 */
namespace Islevale.Engine;

/// <summary>One full-screen format of the simulated mediation: per ad unit, a load with the kind's fill rate
/// and latency, readiness, and a show drawn as an <see cref="AdOverlay"/>.</summary>
internal sealed class SimulatedFullscreenAds : IFullscreenAdFormat
{
    private static readonly AdReward Reward = new("Reward", 1);
    private readonly SimulatedAdMediation _sdk;
    private readonly Dictionary<string, UnitState> _units = new();

    public SimulatedFullscreenAds(SimulatedAdMediation sdk, AdFormat format)
    {
        _sdk = sdk;
        Format = format;
    }

    public AdFormat Format { get; }

    public bool IsRewardedFormat => Format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;

    public event Action<string> Loaded = delegate { };

    public event Action<string, AdError> LoadFailed = delegate { };

    public event Action<string, AdError> DisplayFailed = delegate { };

    public event Action<string> Displayed = delegate { };

    public event Action<string> Clicked = delegate { };

    public event Action<string> Hidden = delegate { };

    public event Action<string, AdReward> RewardReceived = delegate { };

    /// <summary>
    /// Evaluated lazily over the live dictionary, so a Load or Show that adds a unit during the
    /// enumeration would invalidate it.
    /// </summary>
    public IEnumerable<(string AdUnitId, bool Loading, bool Ready)> Units =>
        _units.Select(u => (u.Key, u.Value.Loading, u.Value.Ready));

    public void Load(string adUnitId)
    {
        _sdk.Log.Add($"{Format}.Load", adUnitId);
        UnitState unit = Unit(adUnitId);
        // A load in flight absorbs this one: two calls within the latency end in a single Loaded
        // or LoadFailed.
        if (unit.Loading)
            return;
        if (!_sdk.IsInitialized)
        {
            RaiseLoadFailed(adUnitId, new AdError(AdErrorCode.NotInitialized, "The mediation is not initialised."));
            return;
        }
        unit.Loading = true;
        // The latency is fixed here, but FinishLoad reads the fill rate from the settings in force
        // when the timer fires.
        _sdk.Timers.Schedule(AdsSimulatorSettings.Seconds(_sdk.Settings.For(Format).LoadLatency), "Load", () => FinishLoad(adUnitId, unit));
    }

    public bool IsReady(string adUnitId)
    {
        _sdk.Log.Add($"{Format}.IsReady", adUnitId);
        // Unlike Load and Show, a query creates no state, so an unknown unit is simply not ready
        // and stays out of Units.
        return _units.TryGetValue(adUnitId, out UnitState? unit) && unit.Ready;
    }

    public void Show(string adUnitId, string? placement = null)
    {
        string place = string.IsNullOrEmpty(placement) ? "default" : placement;
        _sdk.Log.Add($"{Format}.Show", adUnitId, place);
        UnitState unit = Unit(adUnitId);
        // Only the first failing check is reported. These three refusals leave Ready as it was, so
        // an ad refused because another is showing can still be shown afterwards.
        if (!_sdk.IsInitialized)
            RaiseDisplayFailed(adUnitId, new AdError(AdErrorCode.NotInitialized, "The mediation is not initialised."));
        else if (_sdk.CurrentOverlay is not null)
            RaiseDisplayFailed(adUnitId, new AdError(AdErrorCode.AlreadyShowing, "Another ad is showing."));
        else if (!unit.Ready)
            RaiseDisplayFailed(adUnitId, new AdError(AdErrorCode.NotReady, "No ad is loaded for this unit."));
        else
        {
            // Spent before the roll, so a failed display uses up the ad too and the next Show
            // needs a new Load.
            unit.Ready = false;
            if (_sdk.Roll(_sdk.Settings.DisplayFailureRate))
            {
                RaiseDisplayFailed(adUnitId, new AdError(AdErrorCode.DisplayFailed, "The ad failed to display."));
                return;
            }
            _sdk.Open(new AdOverlay(this, adUnitId, place, AdsSimulatorSettings.Seconds(_sdk.Settings.ShowDuration)));
            _sdk.Later(Format, "Displayed", () => Displayed(adUnitId));
        }
    }

    internal bool Perform(AdOverlay overlay, AdOverlayAction action)
    {
        _sdk.Log.Add($"{Format}.Overlay", overlay.AdUnitId, action.ToString());
        // Closed before any callback is queued, so a Hidden or DisplayFailed handler finds this
        // overlay gone and can show another ad.
        _sdk.CloseOverlay(overlay);
        string id = overlay.AdUnitId;
        switch (action)
        {
            case AdOverlayAction.Fail:
                RaiseDisplayFailed(id, new AdError(AdErrorCode.DisplayFailed, "The ad failed while showing."));
                break;
            // A reward needs a Close, a rewarded format and the grant setting together; a Close
            // that lacks one of them falls to the default and raises Hidden alone. Fail raises
            // DisplayFailed without Hidden.
            case AdOverlayAction.Close when IsRewardedFormat && _sdk.Settings.RewardedShowGrants:
                if (_sdk.Settings.RewardOrder == RewardOrder.RewardThenHidden)
                {
                    _sdk.Later(Format, "RewardReceived", () => RewardReceived(id, Reward));
                    _sdk.Later(Format, "Hidden", () => Hidden(id));
                }
                else
                {
                    _sdk.Later(Format, "Hidden", () => Hidden(id));
                    _sdk.Later(Format, "RewardReceived", () => RewardReceived(id, Reward));
                }
                break;
            default:
                _sdk.Later(Format, "Hidden", () => Hidden(id));
                break;
        }
        return true;
    }

    internal void Click(AdOverlay overlay)
    {
        _sdk.Log.Add($"{Format}.Click", overlay.AdUnitId);
        _sdk.Later(Format, "Clicked", () => Clicked(overlay.AdUnitId));
    }

    private void FinishLoad(string adUnitId, UnitState unit)
    {
        if (!unit.Loading)
            return;
        unit.Loading = false;
        // A unit that is still ready keeps its ad and reports Loaded again. The short circuit also
        // skips the draw, which leaves the random sequence shared by the formats where it was.
        if (unit.Ready || _sdk.Roll(_sdk.Settings.For(Format).FillRate))
        {
            unit.Ready = true;
            _sdk.Later(Format, "Loaded", () => Loaded(adUnitId));
        }
        else
        {
            RaiseLoadFailed(adUnitId, new AdError(AdErrorCode.NoFill, "No ad to show."));
        }
    }

    private void RaiseLoadFailed(string adUnitId, AdError error) => _sdk.Later(Format, "LoadFailed", () => LoadFailed(adUnitId, error));

    private void RaiseDisplayFailed(string adUnitId, AdError error) => _sdk.Later(Format, "DisplayFailed", () => DisplayFailed(adUnitId, error));

    private UnitState Unit(string adUnitId)
    {
        if (!_units.TryGetValue(adUnitId, out UnitState? unit))
            _units.Add(adUnitId, unit = new UnitState());
        return unit;
    }

    private sealed class UnitState
    {
        public bool Loading;
        public bool Ready;
    }
}
