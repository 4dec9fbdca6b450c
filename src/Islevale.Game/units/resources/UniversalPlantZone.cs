using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A zone of sources of one kind: it brings back the one dead longest once it has been dead long enough, and
/// hands a worker the nearest living source nobody acted on for 5 s.
/// </summary>
public class UniversalPlantZone<T> : ResourceZoneBase where T : Plant
{
    /// <summary>Seconds since the last action after which a source counts as free.</summary>
    public const float k_ClaimTime = 5f;

    public List<T> m_Plants = new();
    public float m_MinTimeToReset = 4f;

    /// <summary>With no free source, the nearest living one may still be handed out.</summary>
    public bool m_IsCanIgnoreTimeLastAttack = true;

    public IReadOnlyList<T> Plants => m_Plants;

    protected override void spawnIfNeed(int i_MaxCountSpawn, bool i_IsEffect)
    {
        while (i_MaxCountSpawn > 0 && getTreeToReset() is { } plant)
        {
            plant.Reset();
            plant.SceneObject.SetActive(true);
            i_MaxCountSpawn--;
            if (i_IsEffect)
                spawnEffect(plant.Transform.Position, plant.Transform.Rotation);
        }
    }

    /// <summary>The dead source that died first (the earlier in the list on a tie), when it has been dead long enough.</summary>
    private T? getTreeToReset()
    {
        T? oldest = null;
        foreach (T plant in m_Plants)
        {
            if (!plant.IsAlive() || !plant.IsDie)
                continue;
            if (oldest is null || plant.TimeDie < oldest.TimeDie)
                oldest = plant;
        }
        if (oldest is null || Time.Elapsed - oldest.TimeDie < m_MinTimeToReset)
            return null;
        return oldest;
    }

    public T? GetClosePlant(Vector3 i_Position)
    {
        T? free = nearest(i_Position, true);
        if (free is not null || !m_IsCanIgnoreTimeLastAttack)
            return free;
        return nearest(i_Position, false);
    }

    private T? nearest(Vector3 i_Position, bool i_OnlyFree)
    {
        T? best = null;
        float bestDistance = float.MaxValue;
        foreach (T plant in m_Plants)
        {
            if (!plant.IsAlive() || plant.IsDie || (i_OnlyFree && plant.TimeFromLastAction <= k_ClaimTime))
                continue;
            float distance = Vector3.DistanceSquared(i_Position, plant.Transform.Position);
            if (distance < bestDistance)
            {
                best = plant;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>Authoring: every source of the kind among the zone's children.</summary>
    public void initRefs() => m_Plants = GetComponentsInChildren<T>(includeInactive: true).ToList();
}
