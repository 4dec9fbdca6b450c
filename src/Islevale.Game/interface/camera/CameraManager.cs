using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The registry of the cameras: the main camera (every tap ray), the UI camera, the two fog-of-war cameras, the
/// brain, the follow target and the zoom and pan controllers. Others move the view only through the follow
/// target or the zoom. After all other late work of the frame it advances the brain by hand, so the view shows
/// the target's final position of the frame, and gives the fog cameras the main camera's lens size.
/// </summary>
[ExecutionOrder(101)]
public sealed class CameraManager : Singleton<CameraManager>
{
    public Camera? m_MainCamera;
    public Camera? m_UICamera;
    public Camera? m_CameraFOW;
    public Camera? m_CameraAfterFOW;
    public CameraBrain? m_MainBrain;
    public Transform? m_TargetCameraMain;
    public CameraZoom? m_CameraZoom;
    public CameraMoveController? m_CameraMoveController;

    public Camera? MainCamera => m_MainCamera;

    public Camera? UICamera => m_UICamera;

    public Camera? CameraFOW => m_CameraFOW;

    public Camera? CameraAfterFOW => m_CameraAfterFOW;

    public CameraBrain? MainBrain => m_MainBrain;

    public Transform? TargetCameraMain => m_TargetCameraMain;

    public CameraZoom? CameraZoom => m_CameraZoom;

    public CameraMoveController? CameraMoveController => m_CameraMoveController;

    /// <summary>Where the main camera's forward line meets the ground y = 0; the camera's own position when it never does.</summary>
    public Vector3 MainCameraGroundPosition
    {
        get
        {
            if (!m_MainCamera.IsAlive())
                return Vector3.Zero;
            Transform t = m_MainCamera!.Transform;
            return GroundPlane.Intersect(new Ray(t.Position, t.Forward), out Vector3 point) ? point : t.Position;
        }
    }

    /// <summary>Binds the cameras by their authored names, as the editor does when the scene is saved.</summary>
    public void SetRef()
    {
        m_MainCamera = FindCamera(camera => camera.CompareTag(Camera.MainCameraTag)) ?? m_MainCamera;
        m_UICamera = FindCamera(camera => camera.SceneObject.Name == "Camera UI") ?? m_UICamera;
        m_CameraFOW = FindCamera(camera => camera.SceneObject.Name == "CameraFOW") ?? m_CameraFOW;
        m_CameraAfterFOW = FindCamera(camera => camera.SceneObject.Name == "CameraAfterFOW") ?? m_CameraAfterFOW;
        m_MainBrain = GetComponent<CameraBrain>() ?? m_MainBrain;
    }

    protected override void LateUpdate()
    {
        if (m_MainBrain.IsAlive())
            m_MainBrain!.ManualUpdate();
        if (!m_MainCamera.IsAlive())
            return;
        float size = m_MainCamera!.OrthographicSize;
        if (m_CameraFOW.IsAlive())
            m_CameraFOW!.OrthographicSize = size;
        if (m_CameraAfterFOW.IsAlive())
            m_CameraAfterFOW!.OrthographicSize = size;
    }

    // Looked up among the scene's cameras, woken or not, so the binding also works while the scene is being built.
    private static Camera? FindCamera(Func<Camera, bool> match)
    {
        foreach (Camera camera in Scene.FindAll<Camera>(includeInactive: true))
        {
            if (match(camera))
                return camera;
        }
        return null;
    }
}
