using System.Globalization;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Draws the full-screen ad the local mediation is showing, on a canvas above everything else so it takes every
/// tap: its title, the seconds left, Skip and Fail while it counts down, then Close and Fail.
/// </summary>
public class AdOverlayView : Behaviour
{
    public SceneObject? m_Root;
    public Text? m_Title;
    public Text? m_Countdown;
    public Button? m_Skip;
    public Button? m_Fail;
    public Button? m_Close;

    [NonSerialized] private AdOverlay? m_Shown;

    /// <summary>The ad on screen now, or null.</summary>
    public AdOverlay? Shown => m_Shown;

    private static AdOverlay? Current => OutsideServices.Ads is SimulatedAdMediation sdk && sdk.CurrentOverlay is { IsOpen: true } overlay ? overlay : null;

    protected override void Awake()
    {
        Bind(m_Skip, AdOverlayAction.Skip);
        Bind(m_Fail, AdOverlayAction.Fail);
        Bind(m_Close, AdOverlayAction.Close);
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    private void Bind(Button? i_Button, AdOverlayAction i_Action) => i_Button?.OnClick.AddListener(() => m_Shown?.Perform(i_Action));

    private void Refresh()
    {
        m_Shown = Current;
        m_Root?.SetActive(m_Shown is not null);
        if (m_Shown is null)
            return;
        if (m_Title.IsAlive())
            m_Title!.Content = m_Shown.Title;
        if (m_Countdown.IsAlive())
            m_Countdown!.Content = m_Shown.CountdownSeconds > 0 ? m_Shown.CountdownSeconds.ToString(CultureInfo.InvariantCulture) : string.Empty;
        IReadOnlyList<AdOverlayAction> actions = m_Shown.Actions;
        m_Skip?.SceneObject.SetActive(actions.Contains(AdOverlayAction.Skip));
        m_Fail?.SceneObject.SetActive(actions.Contains(AdOverlayAction.Fail));
        m_Close?.SceneObject.SetActive(actions.Contains(AdOverlayAction.Close));
    }
}
