using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Snaps its direct children onto a flat grid of <see cref="m_CellSize"/> cells (halves to the even cell).</summary>
public class GridPositionHelper : Behaviour
{
    public float m_CellSize = 5f;

    public void UpdateCells()
    {
        foreach (Transform child in Transform.Children.ToArray())
        {
            Vector3 p = child.LocalPosition;
            child.LocalPosition = new Vector3(snap(p.X), 0f, snap(p.Z));
        }
    }

    private float snap(float i_Value) => m_CellSize * MathF.Round(i_Value / m_CellSize, MidpointRounding.ToEven);
}
