/*
 * Listens to building deaths and quest completions while enabled. A death is turned into pickups
 * through the GameConfig table, which gives the number of drops and the amount in each; every
 * pickup made is also kept in a list. A completed quest, whichever it is, runs through that list
 * after a delay and starts collection on the pickups that still exist.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Drops ground pickups of wood or food, fanned over a half circle, where an enemy building was destroyed, and
/// collects the ones left lying when told the quest is won.
/// </summary>
public class BuildingDestroyResourceSpawner : Behaviour
{
    public float m_DelayToAutoPickup = 0.4f;
    public float m_RadiusSpawn = 0.25f;
    public float m_RadiusJump = 2.25f;
    [NonSerialized] public List<ResourcePickup> m_ResourcePickups = new();

    protected override void OnEnable()
    {
        BuildingV2.OnDie += buildingDieCallback;
        QuestBase.OnQuestCompleted += questCompleted;
    }

    protected override void OnDisable()
    {
        BuildingV2.OnDie -= buildingDieCallback;
        QuestBase.OnQuestCompleted -= questCompleted;
    }

    private void questCompleted(QuestBase i_Quest) => StartAutoPickup();

    private void buildingDieCallback(BuildingV2 i_Building)
    {
        if (!i_Building.IsAlive() || i_Building.IsPlayerSquad)
            return;
        SpawnResourceAfterDestroyBuilding? table = GameConfig.Instance?.GamePlay.SpawnResourceAfterDestroyBuilding;
        // A missing config or table gives 0 and ends the method below, so the later table! is
        // never reached with null.
        int count = table?.GetAmountIcon(i_Building.BuildingType, i_Building.Level) ?? 0;
        SceneObject? template = TemplateRef.Get(GameConfig.Instance?.Settings.Prefabs.ResourcePickup);
        if (count <= 0 || template is null)
            return;
        Vector3 centre = i_Building.Transform.Position;
        for (int i = 0; i < count; i++)
        {
            // Dividing by count keeps the last drop short of the half turn: 4 drops lie at 0, 45,
            // 90 and 135 degrees, starting at +Z and turning towards +X.
            float angle = MathF.PI * i / count;
            var direction = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            SceneObject obj = SceneObject.Instantiate(template, LevelTemp.Root, centre + direction * m_RadiusSpawn, Quaternion.Identity);
            if (obj.GetComponent<ResourcePickup>() is not { } pickup)
                continue;
            pickup.Init(Rng.Value > 0.5f ? eCollectableType.Food : eCollectableType.Wood, table!.AmountInIcon);
            pickup.StartJump(centre + direction * m_RadiusJump);
            m_ResourcePickups.Add(pickup);
        }
    }

    /// <summary>A won quest collects the drops still lying, after a short delay.</summary>
    public void StartAutoPickup() => Tweens.DelayedCall(m_DelayToAutoPickup, () =>
    {
        // Entries are not removed when a villager collects one, so destroyed pickups must be
        // skipped here.
        foreach (ResourcePickup pickup in m_ResourcePickups)
        {
            if (pickup.IsAlive())
                pickup.StartPickup();
        }
    }).SetTarget(this);
}
