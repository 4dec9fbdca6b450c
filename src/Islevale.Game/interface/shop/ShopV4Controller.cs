using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Binds one shop panel to one building: the building opens it on select and reselect and closes it on
/// deselect; a level change of that building (and no other) refreshes the header.
/// </summary>
public class ShopV4Controller : Behaviour, IAuthoringHook
{
    /// <summary>Set before the building is selected: the next opening goes straight to the upgrade.</summary>
    public bool NeedToOpenUpgrade;
    public ShopAreaV4? m_ShopArea;

    public ShopAreaV4? ShopArea => m_ShopArea;

    public virtual BuildingV2? m_Building => null;

    protected Village? m_Village => m_Building is { } building && building.IsAlive() ? building.Village : null;

    protected BuildingData? m_BuildingData =>
        m_Building is { } building && building.IsAlive() ? GameConfig.Instance?.GamePlay.Buildings.GetBuildingData(building.BuildingType) : null;

    protected override void OnEnable() => BuildingV2.OnLevelUpdated += onLevelUpdated;

    protected override void OnDisable() => BuildingV2.OnLevelUpdated -= onLevelUpdated;

    public virtual void Hide()
    {
        if (m_ShopArea.IsAlive())
            m_ShopArea.Hide();
    }

    public virtual void Show()
    {
        if (!m_ShopArea.IsAlive())
            return;
        m_ShopArea.Show();
        updateUI();
        if (NeedToOpenUpgrade)
        {
            NeedToOpenUpgrade = false;
            m_ShopArea.ShowUpgrade();
        }
    }

    /// <summary>The header: the table's title and the level counted from 1; kept as designed without building or row.</summary>
    protected virtual void updateUI()
    {
        BuildingV2? building = m_Building;
        BuildingData? row = m_BuildingData;
        if (!building.IsAlive() || row is null || !m_ShopArea.IsAlive() || !m_ShopArea.ShopAreaV4NameAndUpgrade.IsAlive())
            return;
        m_ShopArea.ShopAreaV4NameAndUpgrade.SetName(row.Title);
        m_ShopArea.ShopAreaV4NameAndUpgrade.SetLevel(building.Level + 1);
    }

    private void onLevelUpdated(BuildingV2 i_Building, int i_Level, bool i_IsLoading, bool i_IsOffline)
    {
        if (ReferenceEquals(i_Building, m_Building))
            updateUI();
    }

    public virtual void OnAuthored() => m_ShopArea ??= GetComponent<ShopAreaV4>();
}
