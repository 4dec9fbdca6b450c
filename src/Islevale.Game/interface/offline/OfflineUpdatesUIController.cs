/*
 * Listens for offline results while enabled, stores them in four lists and rebuilds the whole
 * summary after each accepted one. The handlers only filter and record; rebuild clears the old
 * tiles, makes new ones from the lists, then shows the groups that received a tile. Closing or
 * disabling empties the lists, so the next result starts a new summary. The lists are the sole
 * source for the tiles, so a change to them shows only after rebuild.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The while-away summary: collects what the offline time finished (buildings, level upgrades, forge upgrades,
/// heroes and ships), opens with the first item, grows with each later one, and forgets them when closed.
/// Each group shows at most four tiles.
/// </summary>
public class OfflineUpdatesUIController : Behaviour
{
    /// <summary>
    /// Limits the tiles, not the lists: further results are still recorded but get no tile while
    /// four earlier ones fill the group.
    /// </summary>
    private const int k_MaxTiles = 4;

    public SceneObject? m_Root;
    public SceneObject? m_NewBuildingsRoot;
    public Transform? m_NewBuildingsParent;
    public SceneObject? m_NewBuildingUpgradesRoot;
    public Transform? m_NewBuildingUpgradesParent;
    public SceneObject? m_NewTroopsUpgradesRoot;
    public Transform? m_NewTroopsUpgradesParent;
    public SceneObject? m_NewTroopsRoot;
    public Transform? m_NewTroopsParent;
    public ExtendedButton? m_CloseButton;
    public SceneObject? m_OfflineNewUpdateUIPrefab;
    public Sprite? m_WarriorUpgradeIcon;
    public Sprite? m_ArcherUpgradeIcon;
    public Sprite? m_TroopsBGIcon;
    public Sprite? m_Hero;
    public Sprite? m_Ship;
    /// <summary>The atlas that holds the building table's pictures.</summary>
    public string m_IconAtlas = "Icons";
    /// <summary>
    /// These lists keep the order in which results arrived, and rebuild reads them from the front,
    /// so the earliest entries get the tiles.
    /// </summary>
    [NonSerialized] public List<BuildingV2> m_NewBuildingUpgrades = new();
    [NonSerialized] public List<ConstructionSiteV2Base> m_Constructions = new();
    [NonSerialized] public List<Forge.eUpgradeType> m_ForgeUpgrades = new();
    [NonSerialized] public List<eProductionType> m_NewProductions = new();

    public bool IsShown => m_Root.IsAlive() && m_Root.ActiveSelf;

    protected override void OnEnable()
    {
        // Stays hidden until a handler calls rebuild, whatever the authored state of the root.
        m_Root?.SetActive(false);
        BuildingV2.OnLevelUpdated += levelUpdated;
        ConstructionSiteV2Base.OnStatusUpdated += statusUpdated;
        UpgradeForge.OnOfflineUpdated += forgeUpdated;
        SpawnerNewVillager.OnSpawnOneCircleFinished += spawnFinished;
        m_CloseButton?.Setup(close);
    }

    protected override void OnDisable()
    {
        // Drops references to buildings and sites, so enabling again does not bring back old
        // results.
        clearLists();
        BuildingV2.OnLevelUpdated -= levelUpdated;
        ConstructionSiteV2Base.OnStatusUpdated -= statusUpdated;
        UpgradeForge.OnOfflineUpdated -= forgeUpdated;
        SpawnerNewVillager.OnSpawnOneCircleFinished -= spawnFinished;
        if (m_CloseButton.IsAlive())
            m_CloseButton.ResetState();
    }

    private void levelUpdated(BuildingV2 i_Building, int i_Level, bool i_IsLoading, bool i_IsOffline)
    {
        if (!i_IsOffline)
            return;
        // Removing first keeps a building single and moves it to the end; two upgrades of one
        // building give one tile with its latest level.
        m_NewBuildingUpgrades.Remove(i_Building);
        m_NewBuildingUpgrades.Add(i_Building);
        rebuild();
    }

    private void statusUpdated(ConstructionSiteV2Base i_Site, bool i_IsCompleted, bool i_IsOffline)
    {
        if (!i_IsOffline)
            return;
        // A site reported again is likewise kept once, at the end of the list.
        m_Constructions.Remove(i_Site);
        m_Constructions.Add(i_Site);
        rebuild();
    }

    private void forgeUpdated(Forge.eUpgradeType i_Type)
    {
        // A repeated type keeps its first place, yet rebuild still runs because the level on its
        // tile may have changed.
        if (!m_ForgeUpgrades.Contains(i_Type))
            m_ForgeUpgrades.Add(i_Type);
        rebuild();
    }

    private void spawnFinished(SpawnerNewVillager i_Spawner, eProductionType i_Type, bool i_IsOffline)
    {
        // Units made during play, and kinds other than heroes and ships, are not part of the
        // summary.
        if (!i_IsOffline || (i_Type != eProductionType.Hero && i_Type != eProductionType.Ship))
            return;
        // Duplicates are kept on purpose of the count: two finished heroes give two tiles.
        m_NewProductions.Add(i_Type);
        rebuild();
    }

    private void close()
    {
        m_Root?.SetActive(false);
        clearLists();
    }

    private void clearLists()
    {
        m_NewBuildingUpgrades.Clear();
        m_Constructions.Clear();
        m_ForgeUpgrades.Clear();
        m_NewProductions.Clear();
    }

    private void rebuild()
    {
        // Everything is made anew from the lists, so old tiles must go first or each result would
        // repeat them.
        foreach (Transform? parent in new[] { m_NewBuildingsParent, m_NewBuildingUpgradesParent, m_NewTroopsUpgradesParent, m_NewTroopsParent })
            clear(parent);

        int upgrades = 0;
        // Buildings destroyed since their upgrade are skipped and use up none of the four places.
        foreach (BuildingV2 building in m_NewBuildingUpgrades.Where(b => b.IsAlive()))
        {
            if (upgrades >= k_MaxTiles)
                break;
            BuildingData? data = GameConfig.Instance?.GamePlay.Buildings.GetBuildingData(building.BuildingType);
            // A level without an entry of its own falls back to the entry for level 0.
            UpgradeData? entry = data?.GetUpgradeData(building.Level) ?? data?.GetUpgradeData(0);
            // Levels count from 0 in the data and from 1 on the badge, so level 2 shows 3. Only a
            // tile really made is counted.
            if (makeTile(m_NewBuildingUpgradesParent, picture(entry), building.Level + 1, null))
                upgrades++;
        }

        int buildings = 0;
        foreach (ConstructionSiteV2Base site in m_Constructions.Where(s => s.IsAlive()))
        {
            if (buildings >= k_MaxTiles)
                break;
            UpgradeData? entry = GameConfig.Instance?.GamePlay.Buildings.GetUpgradeData(site.BuildingType, 0);
            // A level of -1 hides the badge, since OfflineNewUpdateUI.Init shows it only above 0.
            if (makeTile(m_NewBuildingsParent, picture(entry), -1, null))
                buildings++;
        }

        int troops = 0;
        foreach (Forge.eUpgradeType type in m_ForgeUpgrades.Take(k_MaxTiles))
        {
            // Every type other than Archer gets the warrior picture, so a new upgrade type needs
            // its own case here.
            Sprite? icon = type == Forge.eUpgradeType.Archer ? m_ArcherUpgradeIcon : m_WarriorUpgradeIcon;
            // The level is read from storage at rebuild time, not from the event, so the badge
            // follows the stored value.
            if (makeTile(m_NewTroopsUpgradesParent, icon, StorageManager.Instance.GetUpgradeLevel(type) + 1, null))
                troops++;
        }

        int units = 0;
        foreach (eProductionType type in m_NewProductions.Take(k_MaxTiles))
        {
            // The shared background is the main picture and the ship or hero is laid over it.
            if (makeTile(m_NewTroopsParent, m_TroopsBGIcon, -1, type == eProductionType.Ship ? m_Ship : m_Hero))
                units++;
        }

        // A group with no tile is hidden together with whatever else its root holds.
        m_NewBuildingUpgradesRoot?.SetActive(upgrades > 0);
        m_NewBuildingsRoot?.SetActive(buildings > 0);
        m_NewTroopsUpgradesRoot?.SetActive(troops > 0);
        m_NewTroopsRoot?.SetActive(units > 0);
        m_Root?.SetActive(true);
        // Runs after the roots are switched on, because a layout under an inactive root would fail
        // the IsActiveAndEnabled test and be left out.
        foreach (Transform? parent in new[] { m_NewBuildingsParent, m_NewBuildingUpgradesParent, m_NewTroopsUpgradesParent, m_NewTroopsParent })
        {
            if (parent.IsAlive() && parent.SceneObject.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } layout)
                layout.Rebuild();
        }
    }

    /// <summary>
    /// A missing entry or icon name gives null, and the tile is still made, only without a picture.
    /// </summary>
    private Sprite? picture(UpgradeData? i_Entry) =>
        i_Entry is null || string.IsNullOrEmpty(i_Entry.Icon) ? null : SpriteAtlasLibrary.Current.GetSprite(m_IconAtlas, i_Entry.Icon);

    private static void clear(Transform? i_Parent)
    {
        if (!i_Parent.IsAlive())
            return;
        // Walks a copy, so removing children cannot disturb the loop.
        foreach (Transform child in i_Parent.Children.ToArray())
        {
            // Hidden before it is destroyed, so an old tile does not show beside the new ones if
            // its removal comes later.
            child.SceneObject.SetActive(false);
            SceneObject.Destroy(child.SceneObject);
        }
    }

    /// <summary>
    /// Returns whether a usable tile was made, which the callers count to decide if the group
    /// shows. It gives false when the parent or prefab is missing or the prefab lacks
    /// OfflineNewUpdateUI.
    /// </summary>
    private bool makeTile(Transform? i_Parent, Sprite? i_Icon, int i_Level, Sprite? i_Extra)
    {
        if (!i_Parent.IsAlive() || !m_OfflineNewUpdateUIPrefab.IsAlive())
            return false;
        SceneObject tile = SceneObject.Instantiate(m_OfflineNewUpdateUIPrefab, i_Parent);
        if (tile.GetComponent<OfflineNewUpdateUI>() is not { } ui)
            return false;
        ui.Init(i_Icon, i_Level, i_Extra);
        return true;
    }
}
