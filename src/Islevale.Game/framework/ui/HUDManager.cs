using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The framework's head-up display canvas. Its visibility is the alpha of the first canvas group under it,
/// set by the last <see cref="Open"/> or <see cref="Close"/>; a new fade stops the one under way.
/// </summary>
public class HUDManager : Singleton<HUDManager>, IAuthoringHook
{
    public CanvasGroup? m_CanvasGroup;

    [NonSerialized] private Tween? m_FadeTween;

    protected static MenuVariablesEditor m_MenuVars => ExtendedButton.MenuVars;

    public virtual void SetRefs() => m_CanvasGroup = GetComponentInChildren<CanvasGroup>(includeInactive: true);

    void IAuthoringHook.OnAuthored() => SetRefs();

    public void Open(bool i_Animate) => Fade(1f, i_Animate ? m_MenuVars.ScreenFadeInDuration : 0f);

    public void Close(bool i_Animate) => Fade(0f, i_Animate ? m_MenuVars.ScreenFadeOutDuration : 0f);

    private void Fade(float alpha, float duration)
    {
        m_FadeTween.Kill();
        CanvasGroup? group = m_CanvasGroup;
        if (group.IsAlive())
            m_FadeTween = Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, duration).SetTarget(this);
    }
}
