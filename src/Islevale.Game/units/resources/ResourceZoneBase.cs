using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A building that keeps resource sources coming back: all that are due on its first frame, then at most one
/// per interval, the first check 5 s after it starts.
/// </summary>
public class ResourceZoneBase : BuildingV2Basic
{
    public ParticleSystem? m_SpawnEffectPrefab;
    public float m_TimeToSpawnNewAnimals = 4.5f;
    [NonSerialized] public float m_TimeToSpawnNewAnimalsNow = 5f;

    protected virtual float m_TimeToSpawnNewObject => m_TimeToSpawnNewAnimals;

    protected override void Start() => spawnIfNeed(9999, false);

    protected override void Update()
    {
        m_TimeToSpawnNewAnimalsNow -= Time.DeltaTime;
        if (m_TimeToSpawnNewAnimalsNow >= 0f)
            return;
        m_TimeToSpawnNewAnimalsNow = m_TimeToSpawnNewObject;
        spawnIfNeed(1, true);
    }

    protected virtual void spawnIfNeed(int i_MaxCountSpawn, bool i_IsEffect)
    {
    }

    protected void spawnEffect(Vector3 i_Position, Quaternion i_Rotation)
    {
        if (!m_SpawnEffectPrefab.IsAlive())
            return;
        SceneObject effect = SceneObject.Instantiate(m_SpawnEffectPrefab.SceneObject, Transform, i_Position, i_Rotation);
        effect.SetActive(true);
        effect.GetComponent<ParticleSystem>()?.Play();
    }
}
