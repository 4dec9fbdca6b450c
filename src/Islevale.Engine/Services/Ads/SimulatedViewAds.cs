/*
 * Keeps the banner or MREC views of the simulated mediation, one per ad unit id, and relies on the
 * owning SimulatedAdMediation for the log, settings, timers and random rolls. Create registers a
 * view and schedules its single load, and FinishLoad decides the outcome and queues the callback.
 * The remaining calls change the stored view or remove it, and Views hands its state to whoever
 * draws it.
 */
namespace Islevale.Engine;

/// <summary>The state of one banner or MREC view, for the window and the debugger to draw.</summary>
public readonly record struct AdViewState(string AdUnitId, AdViewPosition Position, bool IsShowing, bool IsLoaded, Color BackgroundColor, string? Placement);

/// <summary>Banner or MREC views of the simulated mediation: a created view loads once with the kind's fill
/// rate and latency; showing and hiding only change its visibility.</summary>
internal sealed class SimulatedViewAds : IAdViewFormat
{
    private readonly SimulatedAdMediation _sdk;
    private readonly Dictionary<string, View> _views = new();

    public SimulatedViewAds(SimulatedAdMediation sdk, AdFormat format)
    {
        _sdk = sdk;
        Format = format;
    }

    public AdFormat Format { get; }

    public event Action<string> Loaded = delegate { };

    public event Action<string, AdError> LoadFailed = delegate { };

    /// <summary>
    /// Copied into a new list on each read, so a caller's list does not follow later changes.
    /// </summary>
    public IReadOnlyList<AdViewState> Views =>
        _views.Select(v => new AdViewState(v.Key, v.Value.Position, v.Value.Showing, v.Value.Loaded, v.Value.Background, v.Value.Placement)).ToList();

    public void Create(string adUnitId, AdViewPosition position)
    {
        _sdk.Log.Add($"{Format}.Create", adUnitId, position.ToString());
        // Creating an existing id starts over: the old view's pending load is cancelled, and
        // visibility, background and placement return to their defaults. Without this the Add
        // below would throw on the duplicate key.
        Remove(adUnitId);
        var view = new View { Position = position };
        _views.Add(adUnitId, view);
        if (!_sdk.IsInitialized)
        {
            // The view stays registered but gets no load timer, so initialising later does not
            // load it; it takes another Create.
            _sdk.Later(Format, "LoadFailed", () => LoadFailed(adUnitId, new AdError(AdErrorCode.NotInitialized, "The mediation is not initialised.")));
            return;
        }
        view.LoadTimer = _sdk.Timers.Schedule(AdsSimulatorSettings.Seconds(_sdk.Settings.For(Format).LoadLatency), "Load", () => FinishLoad(adUnitId, view));
    }

    public void Show(string adUnitId)
    {
        _sdk.Log.Add($"{Format}.Show", adUnitId);
        // Visibility is independent of loading, so a view can be showing before its ad has
        // arrived. An unknown id is logged and otherwise ignored.
        if (_views.TryGetValue(adUnitId, out View? view))
            view.Showing = true;
    }

    public void Hide(string adUnitId)
    {
        _sdk.Log.Add($"{Format}.Hide", adUnitId);
        if (_views.TryGetValue(adUnitId, out View? view))
            view.Showing = false;
    }

    public void Destroy(string adUnitId)
    {
        _sdk.Log.Add($"{Format}.Destroy", adUnitId);
        Remove(adUnitId);
    }

    public void SetBackgroundColor(string adUnitId, Color color)
    {
        _sdk.Log.Add($"{Format}.SetBackgroundColor", adUnitId, color.ToString());
        if (_views.TryGetValue(adUnitId, out View? view))
            view.Background = color;
    }

    public void SetPlacement(string adUnitId, string placement)
    {
        _sdk.Log.Add($"{Format}.SetPlacement", adUnitId, placement);
        if (_views.TryGetValue(adUnitId, out View? view))
            view.Placement = placement;
    }

    private void FinishLoad(string adUnitId, View view)
    {
        if (_sdk.Roll(_sdk.Settings.For(Format).FillRate))
        {
            view.Loaded = true;
            _sdk.Later(Format, "Loaded", () => Loaded(adUnitId));
        }
        else
        {
            _sdk.Later(Format, "LoadFailed", () => LoadFailed(adUnitId, new AdError(AdErrorCode.NoFill, "No ad to show.")));
        }
    }

    private void Remove(string adUnitId)
    {
        // A LoadTimer of 0 marks a view created before initialisation, with no load to cancel.
        // Cancelling keeps a removed view from reporting a load under an id that may already
        // belong to its successor.
        if (_views.Remove(adUnitId, out View? old) && old.LoadTimer != 0)
            _sdk.Timers.Cancel(old.LoadTimer);
    }

    private sealed class View
    {
        public AdViewPosition Position;
        public bool Showing;
        public bool Loaded;
        public Color Background = Color.Clear;
        public string? Placement;
        public long LoadTimer;
    }
}
