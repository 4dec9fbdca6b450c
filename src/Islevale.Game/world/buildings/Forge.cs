using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The building type of the forge, which raises the troops' levels through its timed upgrade.</summary>
public partial class Forge : BuildingV2
{
    public UpgradeForge? m_UpgradeForge;

    public override eBuildingType BuildingType => eBuildingType.Forge;

    public UpgradeForge? UpgradeForgeUI => m_UpgradeForge;

    public override void InitVillage(Village i_Village)
    {
        base.InitVillage(i_Village);
        if (m_UpgradeForge.IsAlive())
            m_UpgradeForge.InitVillage(i_Village);
    }

    /// <summary>A new troop upgrade from zero that takes the step's cost.</summary>
    public void BuyUpgrade(eUpgradeType i_UpgradeType)
    {
        if (m_UpgradeForge.IsAlive())
            m_UpgradeForge.StartUpgrade(i_UpgradeType, 0f, true);
    }

    public override string GetSaveDataExtra()
    {
        var data = new SaveDataForge();
        if (m_UpgradeForge.IsAlive())
            data.Upgrade = m_UpgradeForge.GetSaveUpgradeData();
        return JsonRecords.ToJson(data);
    }

    protected override void loadExtraData(string i_Data)
    {
        if (m_UpgradeForge.IsAlive() && !string.IsNullOrEmpty(i_Data) && JsonRecords.TryFromJson(i_Data, out SaveDataForge saved))
            m_UpgradeForge.LoadUpgradeData(saved.Upgrade);
        base.loadExtraData(i_Data);
    }
}
