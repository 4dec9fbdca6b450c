using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// One coast edge: a row of whole tiles centred on the root, whose scale then stretches the row to the edge's
/// exact length.
/// </summary>
public class GroundSide : Behaviour
{
    public Transform? m_Root;
    public SceneObject? m_TilePrefab;
    public float m_TileSize = 50f;

    /// <summary>The root's x scale: how much the tiles were stretched.</summary>
    public float Scale => m_Root?.LocalScale.X ?? 1f;

    public void Init(float i_Size)
    {
        if (m_Root is not { } root)
            return;
        foreach (Transform child in root.Children.ToArray())
            SceneObject.DestroyImmediate(child.SceneObject);
        int count = Math.Max(Mathx.RoundToInt(i_Size / m_TileSize), 1);
        root.LocalScale = Vector3.One;
        if (m_TilePrefab is not null)
        {
            for (int i = 0; i < count; i++)
            {
                float offset = m_TileSize * (1 - count) * 0.5f + m_TileSize * i;
                SceneObject tile = SceneObject.Instantiate(m_TilePrefab, root, root.Position + root.Right * offset, root.Rotation);
                tile.SetActive(true);
            }
        }
        float scale = i_Size / (m_TileSize * count);
        root.LocalScale = new Vector3(scale, scale, scale);
    }
}
