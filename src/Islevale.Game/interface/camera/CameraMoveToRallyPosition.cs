/*
 * Listens for the wave spawner entering its Timer state, then runs a short routine that waits,
 * checks the state again and tweens the camera manager's follow target.
 */
using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>When a wave countdown begins, the view flies to the wave's rally point.</summary>
public sealed class CameraMoveToRallyPosition : Behaviour
{
    private const int k_FramesBeforeFlight = 2;

    /// <summary>World units per second of the flight.</summary>
    public float m_Velocity = 15f;

    [NonSerialized] private Routine? m_MoveCameraRoutine;

    protected override void OnEnable()
    {
        base.OnEnable();
        // The countdown may already be running when this is enabled, and the event would not tell
        // of it, so the current state is handled once by hand.
        if (WavesSpawner.Current is { } current)
            stateUpdated(current, current.State);
        WavesSpawner.OnStateUpdated += stateUpdated;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        WavesSpawner.OnStateUpdated -= stateUpdated;
    }

    private void stateUpdated(WavesSpawner i_Spawner, WavesSpawner.eState i_State)
    {
        if (i_State != WavesSpawner.eState.Timer || !SceneObject.ActiveInHierarchy)
            return;
        // A repeated Timer state during the wait replaces the pending routine, so one flight
        // starts instead of two.
        StopRoutine(m_MoveCameraRoutine);
        m_MoveCameraRoutine = StartRoutine(moveCamera());
    }

    private IEnumerator moveCamera()
    {
        yield return new WaitFrames(k_FramesBeforeFlight);
        m_MoveCameraRoutine = null;
        // The countdown can end during the wait, so the state is read anew; a velocity of zero or
        // less would spoil the division below.
        if (WavesSpawner.Current is not { State: WavesSpawner.eState.Timer } spawner || m_Velocity <= 0f || CameraManager.IsInstanceNull)
            yield break;
        if (CameraManager.Instance.TargetCameraMain is not { } target || !target.IsAlive())
            yield break;
        // Time grows with distance: 30 units at 15 per second take 2 s.
        float duration = System.Numerics.Vector3.Distance(target.Position, spawner.RallyPosition) / m_Velocity;
        target.TweenMove(spawner.RallyPosition, duration).SetEase(Ease.OutSine);
    }
}
