/*
 * Stocks the area around its transform with up to m_Count living animals. Start fills it at once
 * without asking the camera; after that Update counts m_TimeToSpawnNewAnimals down and calls
 * spawnIfNeed only if isVisible says no. Each refill drops dead animals from m_Animals, marks the
 * survivors as holes in m_SpawnHelper and then adds animals until the count is reached.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The older hunting zone, not a building: it keeps its number of animals within a radius, refilling only
/// while the zone is out of the main camera's view, every 10 s after the first 5 s.
/// </summary>
public class AnimalZone : Behaviour
{
    private const float k_CheckInterval = 10f;
    private const float k_HoleRadius = 1f;

    public float m_RadiusSpawn = 5f;
    public string[] m_AnimalNames = Array.Empty<string>();
    public int m_Count;
    [NonSerialized] public List<Animal> m_Animals = new();
    public Transform? m_AnimalParent;
    [NonSerialized] public RandomPointByHole m_SpawnHelper = new();
    [NonSerialized] public float m_TimeToSpawnNewAnimals = 5f;

    protected override void Start() => spawnIfNeed();

    protected override void Update()
    {
        m_TimeToSpawnNewAnimals -= Time.DeltaTime;
        if (m_TimeToSpawnNewAnimals >= 0f)
            return;
        // The timer restarts even when the zone is in view, so a skipped refill waits a whole
        // further interval instead of being retried next frame.
        m_TimeToSpawnNewAnimals = k_CheckInterval;
        if (!isVisible())
            spawnIfNeed();
    }

    /// <summary>Whether the zone's box lies at least partly inside the main camera's view.</summary>
    private bool isVisible()
    {
        if (Camera.Main is not { } camera)
            return false;
        var bounds = new Bounds(Transform.Position, new Vector3(m_RadiusSpawn, 1f, m_RadiusSpawn));
        return camera.IsInView(bounds);
    }

    private void spawnIfNeed()
    {
        // Holes are rebuilt from the survivors on each call, which frees the places of dead or
        // gone animals; the pruning has to come before both the holes and the count.
        m_SpawnHelper.Clear();
        m_Animals.RemoveAll(a => !a.IsAlive() || a.IsDie);
        foreach (Animal animal in m_Animals)
            m_SpawnHelper.AddHole(animal.Transform.LocalPosition, k_HoleRadius);
        PrefabsData.AnimalsData? templates = GameConfig.Instance?.Settings.Prefabs.Animals;
        // At least one name must resolve to a template, because the loop below retries on a miss
        // and would never end if none did.
        if (m_AnimalNames.Length == 0 || templates is null || !m_AnimalNames.Any(n => templates.GetAnimal(n) is not null))
            return;
        Transform parent = m_AnimalParent.IsAlive() ? m_AnimalParent : Transform;
        while (m_Animals.Count < m_Count)
        {
            SceneObject? template = templates.GetAnimal(pickName());
            if (template is null)
                continue;
            Vector3 local = m_SpawnHelper.GetNewRandomPosition(m_RadiusSpawn);
            Quaternion rotation = Rotations.Euler(new Vector3(0f, Rng.Range(0f, 360f), 0f));
            Animal? animal = SceneObject.Instantiate(template, parent, Transform.Position + local, rotation).GetComponent<Animal>();
            if (animal is null)
                continue;
            m_Animals.Add(animal);
            animal.SetSkin(pickName());
            // The new place becomes a hole at once, so the next pick in this same loop takes it
            // into account.
            m_SpawnHelper.AddHole(local, k_HoleRadius);
        }
    }

    private string pickName() => m_AnimalNames[Rng.Range(0, m_AnimalNames.Length)];
}
