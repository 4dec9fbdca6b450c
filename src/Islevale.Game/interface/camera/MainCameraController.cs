using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Sets the main camera's projection from the camera settings, and again whenever that setting is edited.</summary>
public sealed class MainCameraController : Behaviour
{
    public VirtualCamera? m_Orthographic;

    protected override void OnEnable()
    {
        apply(GameConfig.Instance?.Camera.CameraOrthographic ?? false);
        CameraVariablesEditor.OnCameraOrthographicChanged += apply;
    }

    protected override void OnDisable() => CameraVariablesEditor.OnCameraOrthographicChanged -= apply;

    private static void apply(bool i_Orthographic)
    {
        Camera? main = CameraManager.IsInstanceNull ? Camera.Main : CameraManager.Instance.MainCamera;
        if (main.IsAlive())
            main!.Orthographic = i_Orthographic;
    }
}
