using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Health and damage per upgrade level and the walking speed of a character kind.</summary>
[Serializable]
public class CharacterData
{
    private const int k_DefaultHealth = 5;
    private const int k_DefaultDamage = 1;

    [Serializable]
    public class MovementData
    {
        public float Velocity = 4f;
    }

    public int[] Healths = Array.Empty<int>();
    public int[] Damages = Array.Empty<int>();
    public MovementData Movement = new();

    /// <summary>The health at the level, clamped to the table; 5 for an empty table.</summary>
    public int GetHealth(int index) => Healths.Length == 0 ? k_DefaultHealth : Healths[Math.Clamp(index, 0, Healths.Length - 1)];

    /// <summary>The damage at the level, clamped to the table; 1 for an empty table.</summary>
    public int GetDamage(int index) => Damages.Length == 0 ? k_DefaultDamage : Damages[Math.Clamp(index, 0, Damages.Length - 1)];
}

[Serializable]
public class CharacterWarriorData : CharacterData
{
}

[Serializable]
public class ArcherData : CharacterWarriorData
{
}

[Serializable]
public class WarriorData : CharacterWarriorData
{
}

[Serializable]
public class HeroData : CharacterWarriorData
{
    /// <summary>The hero's healing aura.</summary>
    [Serializable]
    public class RegainHealthData
    {
        public float HealRadius;
        public float DelayToAdd;
        public int AddToHero;
        public int AddToOther;
        public bool AddOnlyIfNoDamage;
    }

    /// <summary>The hero's selection marker.</summary>
    [Serializable]
    public class SelectData
    {
        public bool IsWork = true;
        public float TimeAnimation = 0.6f;
        public float Size = 6f;
    }

    /// <summary>The wait in seconds before a dead hero can be trained again.</summary>
    public float TimeRevive = 60f;
    public RegainHealthData RegainHealth = new();
    public SelectData Select = new();
}

[Serializable]
public class VillagerData : CharacterData
{
    /// <summary>A villager sent to a construction site farther away than the distance is teleported there.</summary>
    [Serializable]
    public class TeleportToConstructionData
    {
        public bool IsWork = true;
        public float Distance = 15f;

        public float DistanceSquare => Distance * Distance;
    }

    [Serializable]
    public class MaxVillagerAmountData
    {
        public int HomeBaseLevel;
        public int Amount;
    }

    public TeleportToConstructionData TeleportToConstruction = new();
    [Serialized] internal MaxVillagerAmountData[] m_MaxVillagerAmountDatas = Array.Empty<MaxVillagerAmountData>();

    /// <summary>
    /// The most villagers the player's main base allows at its level (counted from 0); -1 outside play, without
    /// a player village, while the main base is missing or still a site, or when no row names its level.
    /// </summary>
    public int GetMaxVillagerAmount()
    {
        if (LevelSpawner.IsInstanceNull || LevelSpawner.Instance.PlayerVillage is not { } village || !village.IsAlive())
            return -1;
        Yard? yard = village.YardManager?.GetYard(BuildingV2Basic.eBuildingType.MainBase, 0);
        if (!yard.IsAlive() || yard.ConstructionSite is { IsCompleted: false } || yard.Building is not { } building || !building.IsAlive())
            return -1;
        foreach (MaxVillagerAmountData? row in m_MaxVillagerAmountDatas ?? Array.Empty<MaxVillagerAmountData>())
        {
            if (row is not null && row.HomeBaseLevel == building.Level)
                return row.Amount;
        }
        return -1;
    }
}
