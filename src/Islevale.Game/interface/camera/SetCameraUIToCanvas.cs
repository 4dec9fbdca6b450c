using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Gives its canvas the UI camera as its rendering camera.</summary>
public sealed class SetCameraUIToCanvas : Behaviour
{
    public Canvas? m_Canvas;

    protected override void OnEnable()
    {
        if (m_Canvas.IsAlive() && !CameraManager.IsInstanceNull)
            m_Canvas!.WorldCamera = CameraManager.Instance.UICamera;
    }
}
