/*
 * Tweens the camera manager's follow target to the origin on a click, keeping the tween in
 * m_MoveTween so that the next click can cancel it before starting another.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A HUD button that flies the camera target back to the world origin at the configured animation speed.</summary>
public sealed class CameraToCentreButton : Behaviour
{
    public ExtendedButton? m_ExtendedButton;

    [NonSerialized] private Tween? m_MoveTween;

    protected override void OnEnable()
    {
        if (m_ExtendedButton.IsAlive())
            m_ExtendedButton!.Setup(click);
    }

    protected override void OnDisable()
    {
        if (m_ExtendedButton.IsAlive())
            m_ExtendedButton!.ResetState();
    }

    private void click()
    {
        m_MoveTween.Kill();
        if (CameraManager.IsInstanceNull || CameraManager.Instance.TargetCameraMain is not { } target || !target.IsAlive())
            return;
        // With no game config, a new settings object supplies its default speed.
        float velocity = GameConfig.Instance?.Camera.MoveVelocityInAnimation ?? new CameraVariablesEditor().MoveVelocityInAnimation;
        // The position's length is its distance from the origin: 40 units at speed 20 take 2 s,
        // while a speed of zero or less gives duration 0.
        float duration = velocity > 0f ? target.Position.Length() / velocity : 0f;
        m_MoveTween = target.TweenMove(Vector3.Zero, duration).SetEase(Ease.OutSine);
    }
}
