/*
 * Marker and banner events both end in restart, which stops an announcement still running and,
 * while the object is active, begins a new series. Marker events edit the list, and the getters
 * test its entries again on each read, so listeners get the state at announcement time.
 */
using System.Collections;
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The bottom panels now showing, in the order they appeared; after each change (a panel or the banner) it
/// announces, on three frames in a row, whether any shows and where the first one's top lies on the screen.
/// </summary>
public class BottomUIPositionHelperManager : Singleton<BottomUIPositionHelperManager>
{
    public delegate void UpdatedEvent(bool i_IsGlobalVisiable, Vector2 i_TopScreenPosition);

    private const int k_Frames = 3;
    private static readonly Vector2 s_NoPanelPosition = new(0.5f, 0f);
    private static readonly WorldEvent<UpdatedEvent> s_OnUpdated = new(nameof(OnUpdated));

    [NonSerialized] private readonly List<BottomUIPositionHelper> m_BottomUIPositionHelpers = new();
    [NonSerialized] private Routine? m_Routine;

    public static event UpdatedEvent OnUpdated
    {
        add => s_OnUpdated.Add(value);
        remove => s_OnUpdated.Remove(value);
    }

    public bool IsGlobalVisiable => firstShowing() is not null;

    /// <summary>
    /// Without a showing marker this is (0.5, 0), the middle of the bottom edge in the same screen
    /// shares a marker reports.
    /// </summary>
    public Vector2 TopScreenPosition => firstShowing()?.TopPositionScreen ?? s_NoPanelPosition;

    protected override void OnEnable()
    {
        BottomUIPositionHelper.OnVisiableUpdated += markerUpdated;
        BannerHelper.OnVisiableUpdated += bannerUpdated;
    }

    protected override void OnDisable()
    {
        BottomUIPositionHelper.OnVisiableUpdated -= markerUpdated;
        BannerHelper.OnVisiableUpdated -= bannerUpdated;
    }

    private BottomUIPositionHelper? firstShowing()
    {
        // List order decides: with A added before B, A is reported until it hides, then B; A shown
        // again joins behind B.
        foreach (BottomUIPositionHelper marker in m_BottomUIPositionHelpers)
        {
            if (marker.IsAlive() && marker.IsVisiable)
                return marker;
        }
        return null;
    }

    private void markerUpdated(BottomUIPositionHelper i_Marker)
    {
        // A marker raises the same event on enable and disable, so its present state tells which
        // one happened.
        if (i_Marker.IsAlive() && i_Marker.IsVisiable)
        {
            if (!m_BottomUIPositionHelpers.Contains(i_Marker))
                m_BottomUIPositionHelpers.Add(i_Marker);
        }
        else
        {
            m_BottomUIPositionHelpers.Remove(i_Marker);
        }
        restart();
    }

    private void bannerUpdated(bool i_IsVisiable) => restart();

    private void restart()
    {
        StopRoutine(m_Routine);
        if (SceneObject.ActiveInHierarchy)
            m_Routine = StartRoutine(announce());
    }

    private IEnumerator announce()
    {
        yield return null;
        for (int i = 0; i < k_Frames; i++)
        {
            // Read again on each pass, so a panel still moving into place is reported where it now
            // lies.
            bool visiable = IsGlobalVisiable;
            Vector2 top = TopScreenPosition;
            s_OnUpdated.Raise(handler => handler(visiable, top));
            if (i < k_Frames - 1)
                yield return null;
        }
        m_Routine = null;
    }
}
