using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Keeps exactly one of the two rigs active: the orthographic one when the projection setting says so.</summary>
public sealed class CameraProjectionController : Behaviour
{
    public SceneObject? m_Orthographic;
    public SceneObject? m_Perspective;

    protected override void OnEnable()
    {
        apply(GameConfig.Instance?.Camera.CameraOrthographic ?? false);
        CameraVariablesEditor.OnCameraOrthographicChanged += apply;
    }

    protected override void OnDisable() => CameraVariablesEditor.OnCameraOrthographicChanged -= apply;

    private void apply(bool i_Orthographic)
    {
        if (m_Orthographic.IsAlive())
            m_Orthographic!.SetActive(i_Orthographic);
        if (m_Perspective.IsAlive())
            m_Perspective!.SetActive(!i_Orthographic);
    }
}
