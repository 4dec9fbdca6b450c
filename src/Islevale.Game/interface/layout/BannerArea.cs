using System.Collections;
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Raises the lower edge of its area above the ad banner while the banner shows, and back to 0 when it goes;
/// applied on three frames in a row after each change, while the layout settles.
/// </summary>
public class BannerArea : Behaviour, IAuthoringHook
{
    private const int k_Frames = 3;
    /// <summary>Screen dots per inch of one density-independent unit per pixel.</summary>
    private const float k_BaseDpi = 160f;

    public RectTransform? m_Self;
    public RectTransform? m_Root;

    [NonSerialized] private Routine? m_Routine;

    protected override void OnEnable()
    {
        BannerHelper.OnVisiableUpdated += restart;
        restart(!BannerHelper.IsInstanceNull && BannerHelper.Instance.IsVisiableBanner);
    }

    protected override void OnDisable() => BannerHelper.OnVisiableUpdated -= restart;

    private void restart(bool i_IsVisiable)
    {
        StopRoutine(m_Routine);
        if (SceneObject.ActiveInHierarchy)
            m_Routine = StartRoutine(update(i_IsVisiable));
    }

    private IEnumerator update(bool i_IsVisiable)
    {
        yield return null;
        for (int i = 0; i < k_Frames; i++)
        {
            if (m_Self.IsAlive())
            {
                float bottom = i_IsVisiable && m_Root.IsAlive() ? BottomOffset(m_Root!.Rect.Height, BannerHeightUnits, Density, Screen.Height) : 0f;
                m_Self!.OffsetMin = new Vector2(m_Self.OffsetMin.X, bottom);
            }
            yield return null;
        }
        m_Routine = null;
    }

    /// <summary>Pixels per density-independent unit; 1 where the screen reports no density.</summary>
    private static float Density => Screen.Dpi > 0f ? Screen.Dpi / k_BaseDpi : 1f;

    /// <summary>The mediation's adaptive banner height for the full screen width, in density-independent units.</summary>
    private static float BannerHeightUnits => OutsideServices.Ads.GetAdaptiveBannerHeight(Screen.Width / Density);

    /// <summary>The banner's share of the screen, in the root's units.</summary>
    public static float BottomOffset(float i_RootHeight, float i_BannerHeightUnits, float i_Density, float i_ScreenHeightPixels) =>
        i_ScreenHeightPixels > 0f ? i_RootHeight * i_BannerHeightUnits * i_Density / i_ScreenHeightPixels : 0f;

    public void OnAuthored()
    {
        m_Self ??= Transform as RectTransform;
        m_Root ??= Transform.Parent as RectTransform;
    }
}
