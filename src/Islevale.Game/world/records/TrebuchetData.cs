using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The trebuchet's numbers, the quest that makes it available, and how many may exist by building levels.</summary>
[Serializable]
public class TrebuchetData
{
    [Serializable]
    public class LimitsData
    {
        [Serializable]
        public class LimitData
        {
            public int MaxAmount;
            public LockData[] Requareds = Array.Empty<LockData>();
        }

        public LimitData[] m_LimitDatas = Array.Empty<LimitData>();
    }

    public int Health;
    public int Damage = 40;

    /// <summary>Shots per second.</summary>
    public float Firerate;

    /// <summary>How fast the trebuchet drives.</summary>
    public float Velocity;
    public float DistanceAttack;
    public string QuestToOpen = string.Empty;
    public LimitsData m_LimitsData = new();

    /// <summary>The quest of <see cref="QuestToOpen"/> exists and is completed.</summary>
    public bool IsOpen => QuestOpens(QuestToOpen);

    /// <summary>The most trebuchets allowed: the first limit met, from the last; 1 without a player village or a limit met.</summary>
    public int MaxAmount
    {
        get
        {
            if (YardManager is not { } yards)
                return 1;
            LimitsData.LimitData?[] limits = m_LimitsData.m_LimitDatas ?? Array.Empty<LimitsData.LimitData>();
            for (int i = limits.Length - 1; i >= 0; i--)
            {
                if (limits[i] is { } limit && Unmet(limit, yards).Count == 0)
                    return limit.MaxAmount;
            }
            return 1;
        }
    }

    /// <summary>The unmet requirements of the first limit that has any; empty when every limit is met or without a player village.</summary>
    public List<LockData> GetCurrentLockDatas()
    {
        if (YardManager is not { } yards)
            return new List<LockData>();
        foreach (LimitsData.LimitData? limit in m_LimitsData.m_LimitDatas ?? Array.Empty<LimitsData.LimitData>())
        {
            if (limit is null)
                continue;
            List<LockData> unmet = Unmet(limit, yards);
            if (unmet.Count > 0)
                return unmet;
        }
        return new List<LockData>();
    }

    internal static bool QuestOpens(string? i_Quest) =>
        !string.IsNullOrEmpty(i_Quest) && GameConfig.Instance?.Quests.GetQuestData(i_Quest) is { IsCompleted: true };

    private static VillageYardManager? YardManager =>
        !LevelSpawner.IsInstanceNull && LevelSpawner.Instance.PlayerVillage is { } village && village.IsAlive() ? village.YardManager : null;

    /// <summary>A requirement is unmet only when the first yard of its type has a building below the level.</summary>
    private static List<LockData> Unmet(LimitsData.LimitData i_Limit, VillageYardManager i_Yards) =>
        (i_Limit.Requareds ?? Array.Empty<LockData>())
            .Where(need => need is not null && i_Yards.GetYard(need.BuildingType, 0)?.Building is { } building
                && building.IsAlive() && building.Level < need.Level)
            .ToList();
}
