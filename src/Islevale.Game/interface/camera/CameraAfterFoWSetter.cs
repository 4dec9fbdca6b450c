using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Gives its canvas the second fog-of-war camera as its rendering camera.</summary>
public sealed class CameraAfterFoWSetter : Behaviour
{
    public Canvas? m_Canvas;

    protected override void OnEnable()
    {
        if (m_Canvas.IsAlive() && !CameraManager.IsInstanceNull)
            m_Canvas!.WorldCamera = CameraManager.Instance.CameraAfterFOW;
    }
}
