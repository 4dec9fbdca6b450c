using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// When enabled, flies the camera target to this object (at <see cref="m_Velocity"/>, never under half a second)
/// and zooms to <see cref="m_ZoomTarget"/> without touching the stored step; reports the end of the flight.
/// Disabling cuts the flight short without reporting.
/// </summary>
public sealed class SetCameraFocus : Behaviour
{
    public delegate void CompletedEvent();

    public const float k_MinDuration = 0.5f;

    public float m_Velocity = 25f;
    public float m_ZoomTarget = 0.35f;

    [NonSerialized] private Tween? m_MoveTween;

    public event CompletedEvent OnCompleted = delegate { };

    protected override void OnEnable()
    {
        if (CameraManager.IsInstanceNull)
            return;
        CameraManager cameras = CameraManager.Instance;
        if (cameras.TargetCameraMain is { } target && target.IsAlive())
        {
            float distance = System.Numerics.Vector3.Distance(target.Position, Transform.Position);
            float duration = m_Velocity > 0f ? MathF.Max(k_MinDuration, distance / m_Velocity) : k_MinDuration;
            m_MoveTween = target.TweenMove(Transform.Position, duration).SetEase(Ease.OutSine).OnComplete(() => EventRaiser.Raise(OnCompleted, nameof(OnCompleted), handler => handler()));
        }
        if (cameras.CameraZoom.IsAlive())
            cameras.CameraZoom!.UpdateZoom(m_ZoomTarget, true);
    }

    protected override void OnDisable() => m_MoveTween.Kill();
}
