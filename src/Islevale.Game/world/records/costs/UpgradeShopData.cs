namespace Islevale.Game;

/// <summary>The cost and time of each step of a troop upgrade line; entry i is the step taken from level i.</summary>
[Serializable]
public class UpgradeShopData
{
    public ShopCostTime[] m_ShopCostTimes = Array.Empty<ShopCostTime>();

    /// <summary>The step at the index clamped to the line; none for an empty line.</summary>
    public ShopCostTime? GetShopCostTime(int i_Index)
    {
        if (m_ShopCostTimes is null || m_ShopCostTimes.Length == 0)
            return null;
        return m_ShopCostTimes[Math.Clamp(i_Index, 0, m_ShopCostTimes.Length - 1)];
    }
}
