using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A tower level that mans its archer places: archers stand on the markers (held by the archers holder, which
/// every set-up empties first), bound to the tower's village, and fall with the tower.
/// </summary>
public class BuildingLevelGraphicsControllerArchers : BuildingLevelGraphicsControllerBase
{
    public List<CharacterVillager> m_Archers = new();
    public Transform?[] m_ArcherPositions = Array.Empty<Transform?>();
    public ParticleSystem? m_ShowParticlesPrefab;
    public Transform? m_ArchersParent;

    /// <summary>The archer places, empty markers included: the tower's damage counts them.</summary>
    public int ArcherAmount => m_ArcherPositions.Length;

    public override void Init(bool i_IsStartGame)
    {
        if (!m_ArchersParent.IsAlive())
            return;
        m_ArchersParent.RemoveAllChild();
        m_Archers.Clear();
        SceneObject? template = ArcherTemplate();
        if (template is null)
            return;
        foreach (Transform? marker in m_ArcherPositions)
        {
            if (!marker.IsAlive())
                continue;
            // Under the holder, at the marker: the next set-up clears them with the holder's children.
            SceneObject obj = SceneObject.Instantiate(template, m_ArchersParent, marker.Position, marker.Rotation);
            obj.Name = template.Name;
            if (obj.GetComponent<CharacterVillager>() is not { } archer)
                continue;
            if (m_Building.IsAlive() && m_Building.Village is { } village)
                archer.Init(village);
            m_Archers.Add(archer);
            if (!i_IsStartGame && m_ShowParticlesPrefab.IsAlive())
                showParticles(archer.Transform.Position);
        }
    }

    public override void mainBaseDied()
    {
        Transform killer = m_Building.IsAlive() ? m_Building.Transform : Transform;
        foreach (CharacterVillager archer in m_Archers)
        {
            if (archer.IsAlive() && !archer.IsDie)
                archer.Hit(archer.Health, archer.Transform.Position, Vector3.UnitZ, new LFUnit.DamageData(null, killer));
        }
    }

    private static SceneObject? ArcherTemplate() => TemplateRef.Get(GameConfig.Instance?.Settings.Prefabs.ArcherTower);

    private void showParticles(Vector3 i_Position)
    {
        Transform? temp = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.Temp;
        SceneObject copy = SceneObject.Instantiate(m_ShowParticlesPrefab!.SceneObject, temp, i_Position, Quaternion.Identity);
        copy.SetActive(true);
    }
}
