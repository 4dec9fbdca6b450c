using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// One-finger drag pans the follow target so the ground under the finger moves with it, inside a square border
/// whose half-size follows the zoom (<see cref="m_BorderMin"/> at the closest step, <see cref="m_BorderMax"/> at the
/// farthest) unless a border override has registered itself.
/// </summary>
public sealed class CameraMoveController : Behaviour
{
    [NonSerialized] public ExtraBorderControllerBase? ExtraBorderController;
    [NonSerialized] public bool IsTutorialStop;

    public VirtualCamera? m_VirtualCamera;
    public CameraZoom? m_CameraZoom;
    public float m_BorderMin = 70f;
    public float m_BorderMax = 50f;

    public float m_BorderNow => ExtraBorderController.IsAlive()
        ? ExtraBorderController!.Border
        : Mathx.Lerp(m_BorderMin, m_BorderMax, m_CameraZoom.IsAlive() ? m_CameraZoom!.OrthographicSizeProgression : 0f);

    public float m_BorderLeft => -m_BorderNow;

    public float m_BorderRight => m_BorderNow;

    public float m_BorderTop => m_BorderNow;

    public float m_BorderBottom => -m_BorderNow;

    public bool m_IsCanMove => !IsTutorialStop && InputManager.TouchCount == 1;

    protected override void OnEnable()
    {
        if (m_CameraZoom.IsAlive())
            m_CameraZoom!.OnZoomUpdated += zoomUpdated;
        GameManagerBase.OnGameReset += OnGameReset;
        InputManager.OnDragDeltaCamera += dragDeltaCamera;
    }

    protected override void OnDisable()
    {
        if (m_CameraZoom.IsAlive())
            m_CameraZoom!.OnZoomUpdated -= zoomUpdated;
        GameManagerBase.OnGameReset -= OnGameReset;
        InputManager.OnDragDeltaCamera -= dragDeltaCamera;
    }

    private void OnGameReset() => IsTutorialStop = false;

    /// <summary>
    /// Moves the target by the ground distance between the screen origin and the delta point. A ray that runs
    /// parallel to the ground never meets it, so such a step is skipped rather than sending the target to infinity.
    /// </summary>
    private void dragDeltaCamera(Vector3 i_Delta)
    {
        if (!m_IsCanMove || !m_VirtualCamera.IsAlive() || m_VirtualCamera!.Follow is not { } target || !target.IsAlive())
            return;
        Camera? camera = CameraManager.IsInstanceNull ? null : CameraManager.Instance.MainCamera;
        if (!camera.IsAlive())
            return;
        if (!GroundPlane.Intersect(camera!.ScreenPointToRay(Vector2.Zero), out Vector3 origin) ||
            !GroundPlane.Intersect(camera.ScreenPointToRay(new Vector2(i_Delta.X, i_Delta.Y)), out Vector3 moved))
        {
            return;
        }
        float border = m_BorderNow;
        Vector3 position = target.Position;
        position.X = Math.Clamp(position.X + (origin.X - moved.X), -border, border);
        position.Z = Math.Clamp(position.Z + (origin.Z - moved.Z), -border, border);
        target.Position = position;
    }

    private void zoomUpdated(float i_Progression)
    {
        if (!m_VirtualCamera.IsAlive() || m_VirtualCamera!.Follow is not { } target || !target.IsAlive())
            return;
        float border = m_BorderNow;
        Vector3 position = target.Position;
        position.X = Math.Clamp(position.X, -border, border);
        position.Z = Math.Clamp(position.Z, -border, border);
        target.Position = position;
    }
}
