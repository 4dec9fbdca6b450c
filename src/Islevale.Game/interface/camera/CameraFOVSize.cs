using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Widens the rig's vertical field of view on screens narrower than <see cref="MinWH"/> (width / height) so the
/// same horizontal extent stays visible; recomputed whenever the screen size changes.
/// </summary>
public sealed class CameraFOVSize : Behaviour
{
    public const float k_DefaultFOV = 60f;

    public VirtualCamera? m_RigCamera;
    public float MinWH = 0.56f;
    public float m_FOVOriginal = -1f;

    [NonSerialized] private int m_WidthOld;
    [NonSerialized] private int m_HeightOld;

    protected override void Start()
    {
        if (m_FOVOriginal < 0f)
            m_FOVOriginal = k_DefaultFOV;
        Update();
    }

    protected override void Update()
    {
        if (Screen.Width == m_WidthOld && Screen.Height == m_HeightOld)
            return;
        m_WidthOld = Screen.Width;
        m_HeightOld = Screen.Height;
        if (!m_RigCamera.IsAlive())
            return;
        LensSettings lens = m_RigCamera!.Lens;
        lens.FieldOfView = GetFov();
        m_RigCamera.Lens = lens;
    }

    public float GetFov()
    {
        if (m_FOVOriginal < 0f)
            m_FOVOriginal = k_DefaultFOV;
        if (m_HeightOld <= 0 || m_WidthOld <= 0)
            return m_FOVOriginal;
        float aspect = (float)m_WidthOld / m_HeightOld;
        return MathF.Max(m_FOVOriginal, m_FOVOriginal * MinWH / aspect);
    }
}
