using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// What a building's next level brings, rebuilt from scratch each time it is enabled: the population it adds, the
/// hero (a barracks reaching the hero's level), and the building levels it unlocks. The limit is checked after each
/// unlock tile, so the population and hero tiles count towards it without ending the list on their own.
/// </summary>
public class UnlockGraphicsController : Behaviour
{
    /// <summary>The sprite atlas that holds the pictures named in the building table.</summary>
    private const string k_IconAtlas = "Icons";

    public ShopAreaV4? m_ShopAreaV4;
    public UnlockGraphics? m_UnlockGraphicsPrefab;
    public Transform? m_UnlockGraphicsRoot;
    public int m_MaxUnlockAmountInfo = 4;

    protected override void OnEnable()
    {
        BuildingV2Basic? building = m_ShopAreaV4.IsAlive() ? m_ShopAreaV4.Building : null;
        if (!building.IsAlive() || !m_UnlockGraphicsRoot.IsAlive())
            return;
        for (int i = m_UnlockGraphicsRoot.ChildCount - 1; i >= 0; i--)
        {
            SceneObject old = m_UnlockGraphicsRoot.GetChild(i).SceneObject;
            old.SetActive(false);
            SceneObject.Destroy(old);
        }
        GamePlayVariablesEditor? gamePlay = GameConfig.Instance?.GamePlay;
        BuildingsData? table = gamePlay?.Buildings;
        BuildingData? row = table?.GetBuildingData(building.BuildingType);
        int level = building.Level;
        int count = 0;
        if (building.IsHavePopulationAmount && row is not null)
        {
            int added = row.GetPopulationAmount(level + 1) - row.GetPopulationAmount(level);
            if (added > 0 && create() is { } tile)
            {
                setActive(tile.BuildingRoot, false);
                setActive(tile.AddPopulationRoot, true);
                if (tile.AddPopulationText.IsAlive())
                    tile.AddPopulationText.SetFormatText(added);
                count++;
            }
        }
        if (building is Barracks && gamePlay is not null && level + 1 == gamePlay.BarrackMarket.HeroUnlockLevel && create() is { } hero)
        {
            setActive(hero.BuildingRoot, false);
            setActive(hero.HeroRoot, true);
            count++;
        }
        if (table is null)
            return;
        foreach (LockData unlock in table.GetUnlockData(building.BuildingType, level + 1))
        {
            UpgradeData? data = table.GetUpgradeData(unlock.BuildingType, unlock.Level);
            if (data is null || create() is not { } tile)
                continue;
            if (tile.Icon.IsAlive())
                tile.Icon.Sprite = string.IsNullOrEmpty(data.Icon) ? null : SpriteAtlasLibrary.Current.GetSprite(k_IconAtlas, data.Icon);
            if (tile.Text.IsAlive())
                tile.Text.SetFormatText(unlock.Level + 1);
            count++;
            if (count >= m_MaxUnlockAmountInfo)
                break;
        }
    }

    private UnlockGraphics? create()
    {
        if (!m_UnlockGraphicsPrefab.IsAlive())
            return null;
        UnlockGraphics? tile = SceneObject.Instantiate(m_UnlockGraphicsPrefab.SceneObject, m_UnlockGraphicsRoot).GetComponent<UnlockGraphics>();
        tile?.SceneObject.SetActive(true);
        return tile;
    }

    private static void setActive(SceneObject? i_Object, bool i_Value)
    {
        if (i_Object.IsAlive())
            i_Object.SetActive(i_Value);
    }
}
