using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A look made of whole copies of one piece laid side by side along the right axis, stretched to span the length.</summary>
public class IslandOutsideGraphicsControllerSpawner : IslandOutsideGraphicsController
{
    private const float k_MinSize = 0.01f;

    public SceneObject? m_Prefab;
    public Transform? m_Parent;
    public bool m_UseScaleZ;
    /// <summary>The length of one piece along the right axis at scale 1.</summary>
    public float m_PrefabSize;

    public override void Init(float i_Size)
    {
        if (m_Parent is null)
            return;
        foreach (Transform child in m_Parent.Children.ToArray())
            SceneObject.DestroyImmediate(child.SceneObject);
        if (i_Size <= k_MinSize || m_PrefabSize <= k_MinSize || m_Prefab is null)
            return;
        int count = Math.Max(1, Mathx.RoundToInt(i_Size / m_PrefabSize));
        float w = i_Size / count;
        float k = w / m_PrefabSize;
        for (int i = 0; i < count; i++)
        {
            Vector3 position = Transform.Position + Transform.Right * (w * (1 - count) * 0.5f + w * i);
            SceneObject copy = SceneObject.Instantiate(m_Prefab, m_Parent, position, Transform.Rotation);
            copy.Transform.LocalScale = new Vector3(k, k, m_UseScaleZ ? k : 1f);
        }
    }
}
