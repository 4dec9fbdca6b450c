using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The squad ground order: slot 0 is the tapped point, the others lie on rings around it. Repeatedly the slot
/// farthest from the squad's centre is given to the nearest unit left, so the outer slots go first to the
/// units nearest them; only the unit sent to the tapped point shows the marker.
/// </summary>
public sealed class TapToGroundSquadCircle : TapToGroundBase
{
    public float m_MinRadius = 1f;
    public float m_RadiusStep = 1f;
    public float m_Offset = 1f;

    public override void TapToGround(List<SelectableObjectBase> i_CurrentSelectables, Vector3 i_Position)
    {
        var units = new List<SelectableObjectBase>();
        foreach (SelectableObjectBase selectable in i_CurrentSelectables)
        {
            if (selectable.IsAlive())
                units.Add(selectable);
        }
        int n = units.Count;
        if (n == 0)
            return;
        Vector3 centre = Vector3.Zero;
        foreach (SelectableObjectBase unit in units)
            centre += unit.Transform.Position;
        centre /= n;
        var slots = new List<(Vector3 Position, bool IsTapPoint)>(n);
        for (int k = 0; k < n; k++)
            slots.Add((getPosition(k, n, i_Position), k == 0));
        while (slots.Count > 0 && units.Count > 0)
        {
            int farthest = 0;
            float farthestSqr = -999f;
            for (int i = 0; i < slots.Count; i++)
            {
                float d = Vector3.DistanceSquared(slots[i].Position, centre);
                if (d > farthestSqr)
                {
                    farthestSqr = d;
                    farthest = i;
                }
            }
            (Vector3 slot, bool isTapPoint) = slots[farthest];
            int nearest = 0;
            float nearestSqr = float.MaxValue;
            for (int i = 0; i < units.Count; i++)
            {
                float d = Vector3.DistanceSquared(units[i].Transform.Position, slot);
                if (d < nearestSqr)
                {
                    nearestSqr = d;
                    nearest = i;
                }
            }
            SelectableObjectBase chosen = units[nearest];
            units.RemoveAt(nearest);
            slots.RemoveAt(farthest);
            chosen.TapToGround(slot, isTapPoint);
        }
    }

    private Vector3 getPosition(int i_Index, int i_Amount, Vector3 i_Point) =>
        i_Index == 0 ? i_Point : CirclePositionHelper.GetPosition(i_Point, m_MinRadius, m_RadiusStep, m_Offset, i_Index - 1, i_Amount - 1);
}
