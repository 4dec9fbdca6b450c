using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A scenery tree beyond the playing area, with level-build operations to size, turn and re-skin it. It turns
/// about its local z axis: trees stand in a holder whose z axis points up.
/// </summary>
public class BackgroundTree : Behaviour
{
    private const float k_ScaleStep = 0.1f;

    public MeshRenderer? m_MeshFilter;
    public Mesh?[] m_Skins = Array.Empty<Mesh?>();

    public void scaleD() => Transform.LocalScale -= new Vector3(k_ScaleStep);

    public void scaleAdd() => Transform.LocalScale += new Vector3(k_ScaleStep);

    public void randomRotation() => Transform.LocalRotation = Rotations.Euler(0f, 0f, Rng.Range(0, 360));

    public void previusSkin() => changeSkin(-1);

    public void nextSkin() => changeSkin(1);

    public void changeSkin(int i_Step)
    {
        if (m_MeshFilter is null || m_Skins.Length == 0)
            return;
        int current = Array.IndexOf(m_Skins, m_MeshFilter.Mesh);
        int index = current >= 0 ? current + i_Step : i_Step;
        if (index < 0)
            index = m_Skins.Length - 1;
        else if (index >= m_Skins.Length)
            index = 0;
        m_MeshFilter.Mesh = m_Skins[index];
    }
}
