using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A button that appears late: after <see cref="Setup(TweenData, Action?, Action{PointerEventData}?, Action{PointerEventData}?, Action{PointerEventData}?, Action{PointerEventData}?, Action{PointerEventData}?, ExtendedButton.InteractivityChangedCallback?)"/>
/// it is invisible and not interactable; it becomes interactable after the delay (counted in real time, so
/// also while the game is paused) and fades in over the tween's duration.
/// </summary>
public class ExtendedButton_FadeAnim : ExtendedButton
{
    public string FadeDelayID => SceneObject.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public string FadeAnimID => FadeDelayID + FadeDelayID;

    public void Setup(TweenData i_TweenData, Action? i_OnClick = null, Action<PointerEventData>? i_OnDownEvent = null,
        Action<PointerEventData>? i_OnUpEvent = null, Action<PointerEventData>? i_OnBeginDragEvent = null,
        Action<PointerEventData>? i_OnDragEvent = null, Action<PointerEventData>? i_OnEndDragEvent = null,
        InteractivityChangedCallback? i_OnInteractivityChanged = null)
    {
        if (m_IsSetup)
            return;
        m_IsSetup = true;
        SetEvents(i_OnClick, i_OnDownEvent, i_OnUpEvent, i_OnBeginDragEvent, i_OnDragEvent, i_OnEndDragEvent, i_OnInteractivityChanged);
        Interactable = false;
        SetGraphicsVisibility(false);
        Tweens.Kill(FadeDelayID);
        Tweens.Kill(FadeAnimID);
        Tweens.DelayedCall(i_TweenData.Delay, OnFadeAnimDelayCallback, ignoreTimeScale: true).SetId(FadeDelayID).SetTarget(this);
        FadeButton(true, i_TweenData, null);
    }

    public virtual void OnFadeAnimDelayCallback() => SetInteractable(true, eButtonInteractivityChangeReason.Manual);

    /// <summary>Fades the button's canvas group in or out after the tween's delay, in game time.</summary>
    public virtual void FadeButton(bool i_Enable, TweenData i_TweenData, Action? i_OnComplete)
    {
        Tweens.Kill(FadeAnimID);
        CanvasGroup? group = m_CanvasGroup;
        Tween fade = group.IsAlive()
            ? Tweens.To(() => group.Alpha, a => group.Alpha = a, i_Enable ? 1f : 0f, i_TweenData.Duration).SetEase(i_TweenData.Ease)
            : Tweens.DelayedCall(i_TweenData.Duration, () => { });
        fade.SetDelay(i_TweenData.Delay).SetId(FadeAnimID).SetTarget(this);
        if (i_OnComplete is not null)
            fade.OnComplete(i_OnComplete);
    }

    /// <summary>Finishes the delay without its enable and the fade at its end value, then the plain reset.</summary>
    public override void ResetState()
    {
        Tweens.Complete(FadeDelayID, withCallbacks: false);
        Tweens.Complete(FadeAnimID, withCallbacks: false);
        base.ResetState();
    }
}
