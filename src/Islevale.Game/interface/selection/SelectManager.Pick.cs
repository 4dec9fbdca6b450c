using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

public sealed partial class SelectManager
{
    [NonSerialized] private readonly List<SelectableVillager> m_PickCandidates = new();

    private static float m_PickTolerance => GameConfig.Instance?.Input.UnitPickTolerance ?? s_DefaultInput.UnitPickTolerance;

    private static readonly InputVariablesEditor s_DefaultInput = new();

    /// <summary>
    /// A tap whose ray met no selectable and no tap action takes the unit drawn nearest the tap on the screen,
    /// within the pick tolerance of the figure's outline: a walking villager is only a few dozen pixels wide, and
    /// its body collider alone is missed more often than hit. Of figures the tap falls on, the nearer to the
    /// camera wins, as the ray would pick. Units already selected are not taken this way.
    /// </summary>
    private void pickUnitNearTap(Camera i_Camera, Vector2 i_Screen)
    {
        if (m_SelectableObjectTapData.SelectableObject is not null || m_ClickObjectTapData.ClickAction is not null)
            return;
        SelectableVillager? best = null;
        float bestGap = float.MaxValue, bestDistance = float.MaxValue;
        float tolerance = m_PickTolerance;
        m_PickCandidates.Clear();
        m_PickCandidates.AddRange(Scene.FindAll<SelectableVillager>());
        foreach (SelectableVillager candidate in m_PickCandidates)
        {
            // A unit already selected is left to the ray: a tap just beside it is a short walk order, not a reselect.
            if (!candidate.IsWork || IsSelected(candidate) || candidate.GetComponent<CapsuleCollider>() is not { Enabled: true } body || !body.SceneObject.ActiveInHierarchy)
                continue;
            if (ScreenGap(i_Camera, body.Bounds, i_Screen) is not (float gap, float distance) || gap > tolerance)
                continue;
            // Inside the outline every figure scores 0 and the nearer one wins.
            gap = MathF.Max(0f, gap);
            if (gap < bestGap || (gap == bestGap && distance < bestDistance))
            {
                best = candidate;
                bestGap = gap;
                bestDistance = distance;
            }
        }
        m_PickCandidates.Clear();
        if (best is null)
            return;
        m_SelectableObjectTapData.SelectableObject = best;
        m_SelectableObjectTapData.Distance = bestDistance;
        m_SelectableObjectTapData.TapPosition = best.Transform.Position;
    }

    /// <summary>
    /// The pixels from a screen point to a body's outline as drawn (its upright axis widened by its radius;
    /// negative inside), and the body's distance from the camera; none when it is behind the camera.
    /// </summary>
    private static (float Gap, float Distance)? ScreenGap(Camera i_Camera, Bounds i_Body, Vector2 i_Screen)
    {
        Vector3 feet = new(i_Body.Center.X, i_Body.Min.Y, i_Body.Center.Z);
        Vector3 head = new(i_Body.Center.X, i_Body.Max.Y, i_Body.Center.Z);
        Vector3 a = i_Camera.WorldToScreenPoint(feet), b = i_Camera.WorldToScreenPoint(head);
        if (a.Z <= 0f || b.Z <= 0f)
            return null;
        Vector3 side = i_Camera.WorldToScreenPoint(i_Body.Center + i_Camera.Transform.Right * MathF.Max(i_Body.Extents.X, i_Body.Extents.Z));
        Vector3 centre = i_Camera.WorldToScreenPoint(i_Body.Center);
        float radius = Vector2.Distance(new Vector2(side.X, side.Y), new Vector2(centre.X, centre.Y));
        var start = new Vector2(a.X, a.Y);
        Vector2 axis = new Vector2(b.X, b.Y) - start;
        float along = axis.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(i_Screen - start, axis) / axis.LengthSquared(), 0f, 1f) : 0f;
        float gap = Vector2.Distance(i_Screen, start + axis * along) - radius;
        return (gap, Vector3.Distance(i_Camera.Transform.Position, i_Body.Center));
    }
}
