using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A full-screen menu: shown by fading the canvas group of its descendant "Canvas Group" in, hidden by fading
/// it out and deactivating the object. It counts as open only once its fade-in has ended; interrupting a fade
/// kills it without its end step, so an interrupted open never counts as open and an interrupted close leaves
/// the name listed. Closing drops the wiring of every button of the screen; screens wire them again when enabled.
/// </summary>
public abstract class MenuScreenBase : Behaviour, IAuthoringHook
{
    public const string k_CanvasGroupName = "Canvas Group";

    public bool DefaultAnimateOnOpen;
    public bool DefaultAnimateOnClose;
    [NonSerialized] protected bool m_AnimateOnOpen;
    [NonSerialized] protected bool m_AnimateOnClose;
    public bool m_HideOnReset = true;
    public CanvasGroup? m_CanvasGroup;
    public Button[] m_AllPlainButtons = [];
    public bool[] m_AllPlainButtonsOriginalInteractivity = [];
    public ExtendedButton[] m_AllExtendedButtons = [];
    [NonSerialized] protected Tween? m_FadeTween;

    protected static MenuVariablesEditor m_MenuVars => ExtendedButton.MenuVars;

    protected static MenuManagerBase Menus => MenuManagerBase.Instance;

    public bool IsFading => m_FadeTween.IsActive();

    /// <summary>Binds the canvas group and every button below, inactive ones included, as the authoring tools do when the screen is saved.</summary>
    public virtual void SetRefs()
    {
        m_CanvasGroup = Transform.FindDeepChild<CanvasGroup>(k_CanvasGroupName);
        m_AllPlainButtons = GetComponentsInChildren<Button>(includeInactive: true).Where(b => b is not ExtendedButton).ToArray();
        m_AllPlainButtonsOriginalInteractivity = m_AllPlainButtons.Select(b => b.Interactable).ToArray();
        m_AllExtendedButtons = GetComponentsInChildren<ExtendedButton>(includeInactive: true);
    }

    void IAuthoringHook.OnAuthored() => SetRefs();

    public virtual void Open() => Open(DefaultAnimateOnOpen);

    public virtual void Open(bool i_Animate)
    {
        m_AnimateOnOpen = i_Animate;
        Menus.OnMenu_ScreenOpenStart(this);
        OpenAnim();
        ResetPlainButtonsToOriginalInteractivity();
    }

    /// <summary>Shows the object and fades from alpha 0 to 1, restarting any fade under way.</summary>
    public virtual void OpenAnim()
    {
        SceneObject.SetActive(true);
        SetAlpha(0f);
        m_FadeTween.Kill();
        m_FadeTween = FadeTo(1f, m_AnimateOnOpen ? m_MenuVars.ScreenFadeInDuration : 0f).OnComplete(OnScreenOpenEnd);
    }

    public virtual void OnScreenOpenEnd() => Menus.OnMenu_ScreenOpenEnd(this);

    public virtual void Close() => Close(DefaultAnimateOnClose);

    public virtual void Close(bool i_Animate)
    {
        m_AnimateOnClose = i_Animate;
        Menus.OnMenu_ScreenCloseStart(this);
        // A timed unlock still pending would re-enable (and re-subscribe) the buttons of a hidden screen.
        CancelInvoke(nameof(SetButtonsInteractivityOn));
        ResetButtonsState();
        CloseAnim();
    }

    /// <summary>Fades from the present alpha to 0, restarting any fade under way, and ends inactive.</summary>
    public virtual void CloseAnim()
    {
        m_FadeTween.Kill();
        m_FadeTween = FadeTo(0f, m_AnimateOnClose ? m_MenuVars.ScreenFadeOutDuration : 0f).OnComplete(OnScreenCloseEnd);
    }

    public virtual void OnScreenCloseEnd()
    {
        Menus.OnMenu_ScreenCloseEnd(this);
        SceneObject.SetActive(false);
    }

    /// <summary>The reset visibility, without a fade: active exactly when the screen is not hidden on reset.</summary>
    public virtual void Reset()
    {
        m_FadeTween.Kill();
        SceneObject.SetActive(!m_HideOnReset);
        SetAlpha(m_HideOnReset ? 0f : 1f);
    }

    /// <summary>Drops the wiring of every extended button and locks every plain one.</summary>
    public virtual void ResetButtonsState()
    {
        foreach (ExtendedButton button in m_AllExtendedButtons)
        {
            if (button.IsAlive())
                button.ResetState();
        }
        foreach (Button button in m_AllPlainButtons)
        {
            if (button.IsAlive())
                button.Interactable = false;
        }
    }

    public virtual void ResetPlainButtonsToOriginalInteractivity()
    {
        for (int i = 0; i < m_AllPlainButtons.Length && i < m_AllPlainButtonsOriginalInteractivity.Length; i++)
        {
            if (m_AllPlainButtons[i].IsAlive())
                m_AllPlainButtons[i].Interactable = m_AllPlainButtonsOriginalInteractivity[i];
        }
    }

    public void SetButtonsInteractivity(bool i_Value)
    {
        foreach (ExtendedButton button in m_AllExtendedButtons)
        {
            if (button.IsAlive())
                button.SetInteractable(i_Value);
        }
        foreach (Button button in m_AllPlainButtons)
        {
            if (button.IsAlive())
                button.Interactable = i_Value;
        }
    }

    public void SetButtonsInteractivityOn() => SetButtonsInteractivity(true);

    /// <summary>Locks every button; with the timer they all unlock after the block duration of game time.</summary>
    public void SetButtonsInteractivityOff(bool i_TurnOnWithTimer)
    {
        SetButtonsInteractivity(false);
        if (i_TurnOnWithTimer)
            Invoke(nameof(SetButtonsInteractivityOn), m_MenuVars.RV_ButtonBlockDuration);
    }

    /// <summary>The inspector's open button; a running game always is running.</summary>
    public void OpenDebug() => Open();

    public void CloseDebug() => Close();

    /// <summary>"LEVEL " and the current level, as every level screen shows it.</summary>
    protected static string LevelText => "LEVEL " + StorageManager.Instance.CurrentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected void SetAlpha(float alpha)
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
