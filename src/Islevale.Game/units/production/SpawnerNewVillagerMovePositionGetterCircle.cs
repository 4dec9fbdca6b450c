using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Sends a new unit to the first free place on arcs of places in front of the building: ring after ring
/// outwards, each ring visited from its middle place outwards. A place is taken when a character its detector
/// sees stands closer than a villager's size.
/// </summary>
public class SpawnerNewVillagerMovePositionGetterCircle : SpawnerNewVillagerMovePositionGetter
{
    private const float k_TwoPi = 6.2831855f;

    /// <summary>The fewest places a ring holds, however small its arc.</summary>
    private const int k_MinPlaces = 3;

    /// <summary>How many rings the search looks at before it settles for the getter's own point.</summary>
    public const int k_MaxRings = 16;

    /// <summary>Keeps a tiny spacing from asking for more places than a ring can be searched for.</summary>
    private const float k_MaxPlaces = 4096f;

    public VillagerDetector? m_Detector;
    public float m_RadiusStart;
    public float m_RadiusStep;
    public float m_Offset;
    public float m_Angle;
    public float m_AngleOffset;
    public float m_VillagerSize;
    public SceneObject? m_DefugPrefab;

    private float m_VillagerSizeSquare => m_VillagerSize * m_VillagerSize;

    public override Vector3 GetPosition()
    {
        List<CharacterVillager> standing = new();
        if (m_Detector.IsAlive())
        {
            m_Detector.ClearEmptyTrigger();
            standing = m_Detector.GetAll();
        }
        foreach (Vector3 place in Places())
        {
            if (!standing.Any(c => Vector3.DistanceSquared(c.Transform.Position, place) < m_VillagerSizeSquare))
                return place;
        }
        return Transform.Position;
    }

    /// <summary>The places in visiting order, over at most <see cref="k_MaxRings"/> rings.</summary>
    public IEnumerable<Vector3> Places()
    {
        for (int ring = 0; ring < k_MaxRings; ring++)
        {
            float radius = m_RadiusStart + m_RadiusStep * ring;
            int count = PlaceCount(radius);
            int d = 0;
            for (int visit = 0; visit < count; visit++)
            {
                int index = count / 2 + d;
                d = visit % 2 == 1 ? -d : -d - 1;
                float angle = (Mathx.Lerp(-m_Angle, m_Angle, index / (float)(count - 1)) + m_AngleOffset) * 0.017453292f;
                yield return Transform.Position + new Vector3(radius * MathF.Sin(angle), 0f, radius * MathF.Cos(angle));
            }
        }
    }

    /// <summary>Places along an arc of opening twice the angle, spaced by the offset; at least three, also for an unset spacing.</summary>
    public int PlaceCount(float i_Radius)
    {
        if (m_Offset <= 0f)
            return k_MinPlaces;
        float places = m_Angle / 180f * k_TwoPi * i_Radius / m_Offset;
        return float.IsFinite(places) ? Math.Max(k_MinPlaces, Mathx.RoundToInt(Math.Min(places, k_MaxPlaces))) : k_MinPlaces;
    }

    /// <summary>A layout aid: a marker named "go_" + the index at the index-th place in visiting order.</summary>
    public void debugPosition(int i_Index)
    {
        Vector3[] places = Places().Take(i_Index + 1).ToArray();
        if (!m_DefugPrefab.IsAlive() || i_Index < 0 || places.Length <= i_Index)
            return;
        SceneObject marker = SceneObject.Instantiate(m_DefugPrefab, Transform, places[i_Index], Quaternion.Identity);
        marker.Name = "go_" + i_Index;
    }
}
