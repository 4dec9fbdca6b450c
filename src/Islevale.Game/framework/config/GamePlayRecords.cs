using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The gem price of finishing a timed job at once.</summary>
[Serializable]
public class InstantDiamondPriceData
{
    [Serialized] internal int m_Min;
    [Serialized] internal int m_Max;
    [Serialized] internal float m_OneSecPrice;

    /// <summary>The price per second times the seconds, rounded half to even, then held to [min, max].</summary>
    public int GetPrice(float seconds)
    {
        int price = Mathx.RoundToInt(m_OneSecPrice * seconds);
        if (price < m_Min)
            return m_Min;
        return price > m_Max ? m_Max : price;
    }
}

[Serializable]
public class PlayerData
{
    public float Velocity;
    public float RotationLerpPower;
}

[Serializable]
public class TreeZoneData
{
    public int ResourceAddAmount = 5;
    public int HP = 4;
}

[Serializable]
public class CropZoneData
{
    public int ResourceAddAmount = 5;
    public float Time = 4f;
}

/// <summary>The butchery: meat pieces and seconds of cutting per carcass, and the quest that opens it.</summary>
[Serializable]
public class ButcheryZoneData
{
    public int ResourceAddAmount = 10;
    public float Time = 5f;
    public string QuestToOpen = string.Empty;

    /// <summary>True when the quest table holds a quest named <see cref="QuestToOpen"/> and it is completed.</summary>
    public bool IsOpen => !string.IsNullOrEmpty(QuestToOpen) && GameConfig.Instance?.Quests.IsCompleted(QuestToOpen) == true;
}

[Serializable]
public class AutoFollowCameraData
{
    public bool IsWork;
    public CharacterVillager.eVillagerType[] VillagerTypes = Array.Empty<CharacterVillager.eVillagerType>();
}

/// <summary>The troops spawned on a continue.</summary>
[Serializable]
public class ContinueData
{
    [Serialized] internal SpawnCharactersData m_SpawnCharacters = new();

    public SpawnCharactersData SpawnCharacters => m_SpawnCharacters;

    public List<CharacterVillager.eVillagerType> ReviveVillagers => m_SpawnCharacters.AllVillagers;
}
