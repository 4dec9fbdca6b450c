using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A hunting zone: keeps its number of living animals on its grass areas, topping up one per interval, and
/// tells animals where to walk and hunters where to stand.
/// </summary>
public class AnimalZoneV2 : ResourceZoneBase
{
    public const float m_MinDistanceWalk = 5f;
    public const float m_MinDistanceSafe = 9f;
    private const int k_PointTries = 5;
    private const float k_HunterOffset = 1.5f;

    public GrassSpawnerV2?[] m_GrassZones = Array.Empty<GrassSpawnerV2?>();
    public string[] m_AnimalNames = Array.Empty<string>();
    public int m_Count;
    [NonSerialized] public List<Animal> m_Animals = new();
    public Transform? m_AnimalParent;

    public override eBuildingType BuildingType => eBuildingType.HuntingZone;

    public IReadOnlyList<Animal> Animals => m_Animals;

    public bool HaveLifeAnimal() => m_Animals.Any(a => a.IsAlive() && !a.IsDie);

    /// <summary>1.5 units from the nearest living animal toward the hunter; a walk point without one.</summary>
    public Vector3 GetHuntingPosition(Vector3 i_PositionStay)
    {
        Animal? nearest = null;
        float best = float.MaxValue;
        foreach (Animal animal in m_Animals)
        {
            if (!animal.IsAlive() || animal.IsDie)
                continue;
            float distance = Vector3.DistanceSquared(animal.Transform.Position, i_PositionStay);
            if (distance < best)
            {
                best = distance;
                nearest = animal;
            }
        }
        if (nearest is null)
            return getMovePosition(i_PositionStay, m_MinDistanceWalk);
        Vector3 from = nearest.Transform.Position;
        Vector3 toward = i_PositionStay - from;
        return from + (toward.LengthSquared() > 1e-8f ? Vector3.Normalize(toward) : Vector3.Zero) * k_HunterOffset;
    }

    public Vector3 GetWalkPosition(Vector3 i_PositionStay) => getMovePosition(i_PositionStay, m_MinDistanceWalk);

    public Vector3 GetSafePosition(Vector3 i_PositionStay) => getMovePosition(i_PositionStay, m_MinDistanceSafe);

    /// <summary>Up to 5 random zone points: the first far enough, else the farthest (the stand point when none is farther).</summary>
    public Vector3 getMovePosition(Vector3 i_PositionStay, float i_MinDistance)
    {
        Vector3 farthest = i_PositionStay;
        float farthestDistance = 0f;
        for (int i = 0; i < k_PointTries; i++)
        {
            Vector3 candidate = randomPoint();
            float distance = Vector3.DistanceSquared(candidate, i_PositionStay);
            if (distance > i_MinDistance * i_MinDistance)
                return candidate;
            if (distance > farthestDistance)
            {
                farthestDistance = distance;
                farthest = candidate;
            }
        }
        return farthest;
    }

    private Vector3 randomPoint()
    {
        if (m_GrassZones.Length == 0)
            return Transform.Position;
        GrassSpawnerV2? grass = m_GrassZones[Rng.Range(0, m_GrassZones.Length)];
        return grass.IsAlive() ? grass.GetRandomPosition() : Transform.Position;
    }

    /// <summary>
    /// Tops the living animals up to the count. A picked name that no animal template has is skipped and the
    /// next pick is tried, so one wrong name never leaves the zone empty; names none of which has a template
    /// create nothing.
    /// </summary>
    protected override void spawnIfNeed(int i_MaxCountSpawn, bool i_IsEffect)
    {
        m_Animals.RemoveAll(a => !a.IsAlive() || a.IsDie);
        if (m_AnimalNames.Length == 0 || i_MaxCountSpawn <= 0)
            return;
        PrefabsData.AnimalsData? templates = GameConfig.Instance?.Settings.Prefabs.Animals;
        if (templates is null || !m_AnimalNames.Any(n => templates.GetAnimal(n) is not null))
            return;
        Transform parent = m_AnimalParent.IsAlive() ? m_AnimalParent : Transform;
        while (m_Animals.Count < m_Count)
        {
            SceneObject? template = templates.GetAnimal(pickName());
            if (template is null)
                continue;
            Vector3 position = randomPoint();
            Quaternion rotation = Rotations.Euler(new Vector3(0f, Rng.Range(0f, 360f), 0f));
            Animal? animal = SceneObject.Instantiate(template, parent, position, rotation).GetComponent<Animal>();
            if (animal is null)
                continue;
            m_Animals.Add(animal);
            animal.SetSkin(pickName());
            if (i_IsEffect)
                spawnEffect(animal.BulletTarget, animal.Transform.Rotation);
            if (i_MaxCountSpawn < 2)
                return;
            i_MaxCountSpawn--;
        }
    }

    private string pickName() => m_AnimalNames[Rng.Range(0, m_AnimalNames.Length)];
}
