/*
 * Keeps the villager card of a home building's panel in step with price, population and building
 * level, and passes purchases on to the building. updateUI does the filling: finished spawns and
 * new yards call it at any time while the component is enabled, population and level events only
 * while the panel is open. A villager click tests the lock, then the price held by the card's
 * CostArea, and only then asks the building to buy. Some events are static, and their handlers
 * ignore which building or squad they concern.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The shop panel controller of the main base or house: the villager card with its price, time and population
/// lock. The hut card is prepared with its price but never shown.
/// </summary>
public class HomeBaseShopController : ShopV4Controller
{
    private const string k_VillagerTitle = "VILLAGER";

    public ShopItemV4? m_Villager;
    public ShopItemV4? m_Hut;
    public HomeBuildingV2? m_HomeBuilding;

    public override BuildingV2? m_Building => m_HomeBuilding;

    public ShopItemV4? VillagerItem => m_Villager;

    private static HomeBaseMarketData? Market => GameConfig.Instance?.GamePlay.HomeBaseMarket;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_Villager.IsAlive())
            m_Villager.OnClick += onVillagerClick;
        if (m_Hut.IsAlive())
            m_Hut.OnClick += onHutClick;
        // OnDisable looks this queue up afresh to unsubscribe, so the building and its spawner
        // must stay the same while the component is enabled; otherwise the handler would remain on
        // the old queue.
        if (m_HomeBuilding.IsAlive() && m_HomeBuilding.SpawnerNewVillager is { } queue)
            queue.OnSpawnCircleFinished += onSpawnCircleFinished;
        Yard.OnSpawned += onYardSpawned;
        VillagePopulationManager.OnUpdated += onPopulationUpdated;
        BuildingV2.OnLevelUpdated += onAnyLevelUpdated;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (m_Villager.IsAlive())
            m_Villager.OnClick -= onVillagerClick;
        if (m_Hut.IsAlive())
            m_Hut.OnClick -= onHutClick;
        if (m_HomeBuilding.IsAlive() && m_HomeBuilding.SpawnerNewVillager is { } queue)
            queue.OnSpawnCircleFinished -= onSpawnCircleFinished;
        Yard.OnSpawned -= onYardSpawned;
        VillagePopulationManager.OnUpdated -= onPopulationUpdated;
        BuildingV2.OnLevelUpdated -= onAnyLevelUpdated;
    }

    /// <summary>The header, the villager card (locked at the population the main base's level allows), the hidden hut card, the production icons.</summary>
    protected override void updateUI()
    {
        base.updateUI();
        HomeBaseMarketData? market = Market;
        if (m_Villager.IsAlive() && market is not null)
        {
            if (m_Villager.CostArea.IsAlive())
                m_Villager.CostArea.Init(market.Villager.Cost);
            m_Villager.Title = k_VillagerTitle;
            m_Villager.SetTime(market.Villager.Time);
            if (PlayerVillage?.PopulationManager is { } population)
            {
                // The fallback of -1 means no known limit: max > 0 fails and the card stays
                // unlocked. With a limit of 10, a count of 9 leaves it open and 10 locks it.
                int max = GameConfig.Instance?.GamePlay.Villager.GetMaxVillagerAmount() ?? -1;
                bool locked = max > 0 && population.VillagerAmountWithProduction >= max && m_HomeBuilding.IsAlive();
                m_Villager.IsLockVisiable = locked;
                // The lock names the next building level counted from one: at Level 0 it reads 2.
                // The m_HomeBuilding! holds because locked already includes the IsAlive test.
                if (locked && m_Villager.LockGraphics.IsAlive())
                    m_Villager.LockGraphics.SetUnlockLevel(m_HomeBuilding!.Level + 2);
            }
        }
        if (m_Hut.IsAlive() && market is not null)
        {
            if (m_Hut.CostArea.IsAlive())
                m_Hut.CostArea.Init(market.Hut.Cost);
            m_Hut.SetTime(market.Hut.Time);
            // Repeated on every refresh, so a hut card switched on elsewhere disappears again at
            // the next updateUI.
            m_Hut.SceneObject.SetActive(false);
        }
        if (m_ShopArea.IsAlive() && m_ShopArea.ProductionUIUpdateController.IsAlive())
            m_ShopArea.ProductionUIUpdateController.UpdateData();
    }

    private static Village? PlayerVillage =>
        !LevelSpawner.IsInstanceNull && LevelSpawner.Instance.PlayerVillage is { } village && village.IsAlive() ? village : null;

    private bool IsOpen => m_ShopArea.IsAlive() && m_ShopArea.IsVisiable;

    private void onVillagerClick(ShopItemV4 i_Item)
    {
        // The lock is tested before the price, so a locked card does nothing at all, not even
        // animate a missing resource.
        if (!m_HomeBuilding.IsAlive() || !m_Villager.IsAlive() || m_Villager.IsLockVisiable)
            return;
        if (m_Villager.CostArea.IsAlive() && m_Villager.CostArea.CheckHaveResources(true, m_HomeBuilding.Village))
            m_HomeBuilding.TryBuyNewVillager();
    }

    private void onHutClick(ShopItemV4 i_Item)
    {
        if (!m_HomeBuilding.IsAlive() || !m_Hut.IsAlive())
            return;
        if (m_Hut.CostArea.IsAlive() && m_Hut.CostArea.CheckHaveResources(true, m_HomeBuilding.Village))
            m_HomeBuilding.TryBuyNewHut();
    }

    private void onSpawnCircleFinished(SpawnerNewVillager i_Spawner) => updateUI();

    private void onYardSpawned(Yard i_Yard) => updateUI();

    private void onPopulationUpdated(int i_Now, int i_Max, int i_SquadId)
    {
        if (IsOpen)
            updateUI();
    }

    private void onAnyLevelUpdated(BuildingV2 i_Building, int i_Level, bool i_IsLoading, bool i_IsOffline)
    {
        if (IsOpen)
            updateUI();
    }
}
