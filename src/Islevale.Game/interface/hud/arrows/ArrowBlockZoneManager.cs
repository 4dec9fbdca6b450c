using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The block zones now showing, and the position that keeps an arrow out of them.</summary>
public sealed class ArrowBlockZoneManager : Singleton<ArrowBlockZoneManager>
{
    private const int k_MaxPasses = 10;

    private static readonly ePointSideType[] s_Sides = { ePointSideType.Left, ePointSideType.Top, ePointSideType.Right, ePointSideType.Bottom };

    [NonSerialized] public List<ArrowBlockZone> m_BlockZones = new();
    [NonSerialized] public List<ArrowBlockZone> m_BufferOldArrowBlockZones = new();

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        ArrowBlockZone.OnVisiableUpdated += zoneUpdated;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ArrowBlockZone.OnVisiableUpdated -= zoneUpdated;
    }

    private void zoneUpdated(ArrowBlockZone i_Zone, bool i_IsVisiable)
    {
        if (i_IsVisiable)
            m_BlockZones.Add(i_Zone);
        else
            m_BlockZones.Remove(i_Zone);
    }

    /// <summary>
    /// The anchored position that keeps the rectangle out of the showing zones: pushed out of the first zone that
    /// holds it to the nearest free side not inside a zone already left, at most ten times.
    /// </summary>
    public Vector2 GetSafePosition(RectTransform? i_Rect, Camera? i_Camera)
    {
        if (!i_Rect.IsAlive())
            return Vector2.Zero;
        if (!i_Camera.IsAlive())
            return i_Rect.AnchoredPosition;
        Vector3 screen = i_Camera.WorldToScreenPoint(i_Rect.Position);
        var p = new Vector2(screen.X, screen.Y);
        m_BufferOldArrowBlockZones.Clear();
        for (int pass = 0; pass < k_MaxPasses; pass++)
        {
            ArrowBlockZone? zone = firstHolding(m_BlockZones, p);
            if (zone is null)
                break;
            float best = float.MaxValue;
            bool found = false;
            Vector2 candidate = p;
            foreach (ePointSideType side in s_Sides)
            {
                if (!zone.IsFreeSide(side))
                    continue;
                Vector2 c = zone.GetCorrectScreenPosition(p, side);
                float d = Vector2.DistanceSquared(p, c);
                if (d < best && firstHolding(m_BufferOldArrowBlockZones, c) is null)
                {
                    best = d;
                    candidate = c;
                    found = true;
                }
            }
            if (found)
                p = candidate;
            m_BufferOldArrowBlockZones.Add(zone);
        }
        Vector2 remembered = i_Rect.AnchoredPosition;
        // The screen point is met with the arrow's own canvas plane, so a perspective UI camera converts it too.
        if (i_Rect.Parent is RectTransform parent && parent.ScreenPointToLocalPoint(p, i_Camera, out Vector2 onPlane))
            i_Rect.Position = parent.TransformPoint(new Vector3(onPlane, 0f));
        else
            i_Rect.Position = i_Camera.ScreenToWorldPoint(new Vector3(p.X, p.Y, 0f));
        Vector2 result = i_Rect.AnchoredPosition;
        i_Rect.AnchoredPosition = remembered;
        Vector3 local = i_Rect.LocalPosition;
        i_Rect.LocalPosition = new Vector3(local.X, local.Y, 0f);
        return result;
    }

    /// <summary>The first living zone of the list holding the point; a loop, as this runs for every arrow each frame.</summary>
    private static ArrowBlockZone? firstHolding(List<ArrowBlockZone> i_Zones, Vector2 i_Point)
    {
        foreach (ArrowBlockZone zone in i_Zones)
        {
            if (zone.IsAlive() && zone.IsInside(i_Point))
                return zone;
        }
        return null;
    }
}
