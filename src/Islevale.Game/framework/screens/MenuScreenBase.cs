using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A full-screen menu: shown by fading the canvas group of its descendant "Canvas Group" in, hidden by fading
/// it out and deactivating the object. Interrupting a fade kills it without its end step, so an interrupted open
/// never counts as open.
/// </summary>
public abstract class MenuScreenBase : Behaviour, IAuthoringHook
{
    public const string k_CanvasGroupName = "Canvas Group";

    public bool DefaultAnimateOnOpen;
    public bool DefaultAnimateOnClose;
    public bool m_HideOnReset = true;
    public CanvasGroup? m_CanvasGroup;

    [NonSerialized] protected bool m_AnimateOnOpen;
    [NonSerialized] protected bool m_AnimateOnClose;
    [NonSerialized] protected Tween? m_FadeTween;

    protected static MenuVariablesEditor m_MenuVars => GameConfig.Instance?.Menus ?? new MenuVariablesEditor();

    /// <summary>Binds the canvas group by name, as the authoring tools do when the screen is saved.</summary>
    public virtual void SetRefs() =>
        m_CanvasGroup = Transform.FindDeepChild(k_CanvasGroupName)?.SceneObject.GetComponent<CanvasGroup>();

    void IAuthoringHook.OnAuthored() => SetRefs();

    public void Open() => Open(DefaultAnimateOnOpen);

    public virtual void Open(bool i_Animate)
    {
        m_AnimateOnOpen = i_Animate;
        MenuManagerBase.Instance.OnMenu_ScreenOpenStart(this);
        OpenAnim();
    }

    protected virtual void OpenAnim()
    {
        SceneObject.SetActive(true);
        SetAlpha(0f);
        m_FadeTween.Kill();
        m_FadeTween = FadeTo(1f, m_AnimateOnOpen ? m_MenuVars.ScreenFadeInDuration : 0f).OnComplete(OnScreenOpenEnd);
    }

    protected virtual void OnScreenOpenEnd() => MenuManagerBase.Instance.OnMenu_ScreenOpenEnd(this);

    public void Close() => Close(DefaultAnimateOnClose);

    public virtual void Close(bool i_Animate)
    {
        m_AnimateOnClose = i_Animate;
        MenuManagerBase.Instance.OnMenu_ScreenCloseStart(this);
        CloseAnim();
    }

    protected virtual void CloseAnim()
    {
        m_FadeTween.Kill();
        m_FadeTween = FadeTo(0f, m_AnimateOnClose ? m_MenuVars.ScreenFadeOutDuration : 0f).OnComplete(OnScreenCloseEnd);
    }

    protected virtual void OnScreenCloseEnd()
    {
        MenuManagerBase.Instance.OnMenu_ScreenCloseEnd(this);
        SceneObject.SetActive(false);
    }

    /// <summary>The reset visibility: active exactly when the screen is not hidden on reset.</summary>
    public virtual void Reset()
    {
        m_FadeTween.Kill();
        SceneObject.SetActive(!m_HideOnReset);
        SetAlpha(m_HideOnReset ? 0f : 1f);
    }

    private void SetAlpha(float alpha)
    {
        if (m_CanvasGroup.IsAlive())
            m_CanvasGroup.Alpha = alpha;
    }

    private Tween FadeTo(float alpha, float duration)
    {
        CanvasGroup? group = m_CanvasGroup;
        if (!group.IsAlive())
            return Tweens.DelayedCall(duration, () => { }).SetTarget(this);
        return Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, duration).SetTarget(this);
    }
}
