using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Gives its canvas the second fog-of-war camera as its rendering camera. It wakes after the camera manager
/// (rank 101), so a canvas built in the same scene finds the manager registered.
/// </summary>
[ExecutionOrder(102)]
public sealed class CameraAfterFoWSetter : Behaviour
{
    public Canvas? m_Canvas;

    protected override void OnEnable()
    {
        if (m_Canvas.IsAlive() && !CameraManager.IsInstanceNull)
            m_Canvas!.WorldCamera = CameraManager.Instance.CameraAfterFOW;
    }
}
