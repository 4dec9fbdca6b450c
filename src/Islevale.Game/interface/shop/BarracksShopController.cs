/*
 * Fills the four training cards from the market config and turns their clicks into purchases on
 * the barracks. updateUI is the central refresh: it writes titles, prices and locks first, then
 * lets the hero and trebuchet rules adjust their own cards. Population changes, finished queue
 * items and a new troop limit lead back to it, while a hero revive change refreshes the hero card
 * alone. Click handlers check the lock or level and the price again before buying, and OnEnable
 * and OnDisable must stay mirror images of each other.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The shop panel controller of the barracks: archer, warrior, hero and trebuchet cards, trained through the
/// barracks' queue. A troop limit (set by the tutorial) locks the archer and warrior cards; the hero card waits
/// for the barracks' unlock level, an absent hero and no pending revive; the trebuchet card for its quest and limit.
/// </summary>
public class BarracksShopController : ShopV4Controller
{
    private const string k_NeedToShowHeroHelpKey = "m_NeedToShowHeroHelp";
    private const string k_ArcherTitle = "ARCHER";
    private const string k_WarriorTitle = "WARRIOR";
    private const string k_HeroTitle = "HERO";
    private const string k_TrebuchetTitle = "TREBUCHET";

    public ShopItemV4? m_ArcherItem;
    public ShopItemV4? m_WarriorItem;
    public ShopItemV4? m_HeroItem;
    public ShopItemV4? m_TrebuchetItem;
    public Barracks? m_Barracks;
    public RectTransform? m_MiddleArcherWarrior;
    public SceneObject? m_FakeUpgrade;
    public SceneObject? m_UnlockHeroUpgrade;
    /// <summary>
    /// Starts at -1, which updateUI reads as no limit because it tests for a value above 0.
    /// </summary>
    [NonSerialized] public int m_TroopsLimit = -1;

    public override BuildingV2? m_Building => m_Barracks;

    public ShopItemV4? ArcherItem => m_ArcherItem;

    public ShopItemV4? WarriorItem => m_WarriorItem;

    public ShopItemV4? HeroItem => m_HeroItem;

    public ShopItemV4? TrebuchetItem => m_TrebuchetItem;

    public RectTransform? MiddleArcherWarrior => m_MiddleArcherWarrior;

    private static BarrackMarketData? Market => GameConfig.Instance?.GamePlay.BarrackMarket;

    private static TrebuchetData? Trebuchet => GameConfig.Instance?.GamePlay.Trebuchet;

    private bool IsOpen => m_ShopArea.IsAlive() && m_ShopArea.IsVisiable;

    /// <summary>
    /// Level counts from 0 here, while lock labels show one more. With HeroUnlockLevel 1, Level 0
    /// is locked and labelled 2, and Level 1 unlocks the hero. Without a market config the
    /// threshold falls back to 1.
    /// </summary>
    private bool IsHeroUnlocked => m_Barracks.IsAlive() && m_Barracks.Level >= (Market?.HeroUnlockLevel ?? 1);

    /// <summary>
    /// With MaxAmount 2, amounts 0 and 1 allow another and 2 does not. A missing village,
    /// population manager or config gives false, the same answer as a reached limit.
    /// </summary>
    private bool IsCanTrainNewTrebuchet =>
        m_Village is { PopulationManager: { } population } && Trebuchet is { } trebuchet &&
        population.GetAmount(LFUnit.eType.Trebuchet, true) < trebuchet.MaxAmount;

    /// <summary>
    /// A key that was never saved reads as 1, so the help is due until the setter stores 0.
    /// </summary>
    private static bool NeedToShowHeroHelp
    {
        get => Preferences.GetInt(k_NeedToShowHeroHelpKey, 1) == 1;
        set => Preferences.SetInt(k_NeedToShowHeroHelpKey, value ? 1 : 0);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        subscribe(m_ArcherItem, onArcherClick);
        subscribe(m_WarriorItem, onWarriorClick);
        subscribe(m_HeroItem, onHeroClick);
        subscribe(m_TrebuchetItem, onTrebuchetClick);
        HeroReviveTimerManager.OnStatusUpdated += onHeroStatusUpdated;
        VillagePopulationManager.OnUpdated += onPopulationUpdated;
        // The queue belongs to the barracks and may be absent, so it is tested both here and in
        // OnDisable.
        if (m_Barracks.IsAlive() && m_Barracks.SpawnerNewVillager is { } queue)
            queue.OnSpawnCircleFinished += onSpawnCircleFinished;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        unsubscribe(m_ArcherItem, onArcherClick);
        unsubscribe(m_WarriorItem, onWarriorClick);
        unsubscribe(m_HeroItem, onHeroClick);
        unsubscribe(m_TrebuchetItem, onTrebuchetClick);
        HeroReviveTimerManager.OnStatusUpdated -= onHeroStatusUpdated;
        VillagePopulationManager.OnUpdated -= onPopulationUpdated;
        if (m_Barracks.IsAlive() && m_Barracks.SpawnerNewVillager is { } queue)
            queue.OnSpawnCircleFinished -= onSpawnCircleFinished;
    }

    /// <summary>The troop limit of the archer and warrior cards; 0 or less means none. An open panel follows at once.</summary>
    public void SetTroopsLimit(int i_Limit)
    {
        m_TroopsLimit = i_Limit;
        if (IsOpen)
            updateUI();
    }

    protected override void updateUI()
    {
        base.updateUI();
        BarrackMarketData? market = Market;
        if (m_Barracks.IsAlive() && m_Village is { PopulationManager: { } population } && market is not null)
        {
            // With a limit of 5, a TroopsAmountWithProduction of 4 leaves both cards open and 5
            // locks them.
            bool locked = m_TroopsLimit > 0 && population.TroopsAmountWithProduction >= m_TroopsLimit;
            fill(m_ArcherItem, k_ArcherTitle, market.Archer, locked);
            fill(m_WarriorItem, k_WarriorTitle, market.Warrior, locked);
            fill(m_HeroItem, k_HeroTitle, market.Hero, false);
            fill(m_TrebuchetItem, k_TrebuchetTitle, market.Trebuchet, false);
            bool heroUnlocked = IsHeroUnlocked;
            // Has to come after fill, which has just cleared this lock by passing false. Once the
            // level is reached this block is skipped and the cleared lock stays.
            if (m_HeroItem.IsAlive() && !heroUnlocked)
            {
                m_HeroItem.IsLockVisiable = true;
                if (m_HeroItem.LockGraphics.IsAlive())
                    m_HeroItem.LockGraphics.SetUnlockLevel(market.HeroUnlockLevel + 1);
            }
            setActive(m_FakeUpgrade, heroUnlocked);
            setActive(m_UnlockHeroUpgrade, !heroUnlocked);
        }
        // Outside the block above because these steps carry their own null checks and do not need
        // the market config.
        updateHeroInteractable();
        updateTrebuchet();
        if (m_ShopArea.IsAlive() && m_ShopArea.ProductionUIUpdateController.IsAlive())
            m_ShopArea.ProductionUIUpdateController.UpdateData();
        // Without a trebuchet config the card is hidden.
        if (m_TrebuchetItem.IsAlive())
            m_TrebuchetItem.SceneObject.SetActive(Trebuchet?.IsOpen ?? false);
    }

    private static void fill(ShopItemV4? i_Item, string i_Title, ShopCostTime i_Price, bool i_Locked)
    {
        if (!i_Item.IsAlive())
            return;
        i_Item.Title = i_Title;
        if (i_Item.CostArea.IsAlive())
            i_Item.CostArea.Init(i_Price.Cost);
        i_Item.SetTime(i_Price.Time);
        i_Item.IsLockVisiable = i_Locked;
    }

    /// <summary>The hero card answers only while the village has no hero (alive or queued) and no revive is pending.</summary>
    private void updateHeroInteractable()
    {
        // A closed panel is left untouched, as this is also called straight from the revive event,
        // which can arrive at any time.
        if (!IsOpen || !m_HeroItem.IsAlive() || m_Village is not { PopulationManager: { } population })
            return;
        m_HeroItem.Interactable = !population.HaveHero && HeroReviveTimerManager.IsCanTrainHero;
    }

    /// <summary>At the limit the small lock shows the barracks level the next limit asks for, else the barracks' next level.</summary>
    private void updateTrebuchet()
    {
        if (!IsOpen || !m_TrebuchetItem.IsAlive() || !m_Village.IsAlive())
            return;
        if (IsCanTrainNewTrebuchet)
        {
            m_TrebuchetItem.Interactable = true;
            m_TrebuchetItem.IsSmallLockVisiable = false;
            return;
        }
        m_TrebuchetItem.Interactable = false;
        m_TrebuchetItem.IsSmallLockVisiable = true;
        // Level is one below the number shown, so the next level's label is Level + 2: at Level 1
        // it reads 3. A matching lock entry replaces this value, and its Level 4 would read 5.
        int level = m_Barracks.IsAlive() ? m_Barracks.Level + 2 : 1;
        LockData? need = Trebuchet?.GetCurrentLockDatas().FirstOrDefault(l => l.BuildingType == BuildingV2Basic.eBuildingType.Barracks);
        if (need is not null)
            level = need.Level + 1;
        if (m_TrebuchetItem.SmallLockGraphics.IsAlive())
            m_TrebuchetItem.SmallLockGraphics.SetUnlockLevel(level);
    }

    /// <summary>
    /// Checks the cost that fill last put in the card's cost area. A true result also proves that
    /// m_Barracks is alive, which is what lets the callers use it without a null test.
    /// </summary>
    private bool isAffordable(ShopItemV4 i_Item) =>
        m_Barracks.IsAlive() && i_Item.CostArea.IsAlive() && i_Item.CostArea.CheckHaveResources(true, m_Barracks.Village);

    private void onArcherClick(ShopItemV4 i_Item) => buySoldier(i_Item, CharacterVillager.eVillagerType.Archer);

    private void onWarriorClick(ShopItemV4 i_Item) => buySoldier(i_Item, CharacterVillager.eVillagerType.Warrior);

    /// <summary>A locked card does nothing, not even the missing lines' animation.</summary>
    private void buySoldier(ShopItemV4 i_Item, CharacterVillager.eVillagerType i_Type)
    {
        if (!i_Item.IsLockVisiable && isAffordable(i_Item))
            m_Barracks!.TryBuySoldier(i_Type);
    }

    /// <summary>The help bubble shows after the first hero purchase that succeeds, once.</summary>
    private void onHeroClick(ShopItemV4 i_Item)
    {
        // The order matters: the purchase is the last operand, so it is attempted only when the
        // hero is unlocked and affordable. A failed purchase returns here and leaves the help flag
        // unspent for a later try.
        if (!IsHeroUnlocked || !isAffordable(i_Item) || !m_Barracks!.TryBuySoldier(CharacterVillager.eVillagerType.Hero))
            return;
        if (!NeedToShowHeroHelp)
            return;
        NeedToShowHeroHelp = false;
        if (m_ShopArea.IsAlive() && m_ShopArea.HelpText.IsAlive())
            m_ShopArea.HelpText.Show();
    }

    private void onTrebuchetClick(ShopItemV4 i_Item)
    {
        if (!i_Item.IsLockVisiable && isAffordable(i_Item))
            m_Barracks!.TryBuyTrebuchet();
    }

    private void onHeroStatusUpdated(bool i_IsCanTrainHero) => updateHeroInteractable();

    /// <summary>
    /// The event is static and reports every squad, so changes of other squads are dropped before
    /// the costlier refresh.
    /// </summary>
    private void onPopulationUpdated(int i_Now, int i_Max, int i_SquadId)
    {
        if (IsOpen && m_Barracks.IsAlive() && i_SquadId == m_Barracks.SquadId)
            updateUI();
    }

    /// <summary>
    /// Has no open test of its own. On a closed panel the cards are still refilled, while the hero
    /// and trebuchet updates return early.
    /// </summary>
    private void onSpawnCircleFinished(SpawnerNewVillager i_Spawner) => updateUI();

    private static void subscribe(ShopItemV4? i_Item, ShopItemV4.ClickEvent i_Handler)
    {
        if (i_Item.IsAlive())
            i_Item.OnClick += i_Handler;
    }

    /// <summary>
    /// Removal works with a newly created delegate because delegates to the same method and
    /// instance compare equal.
    /// </summary>
    private static void unsubscribe(ShopItemV4? i_Item, ShopItemV4.ClickEvent i_Handler)
    {
        if (i_Item.IsAlive())
            i_Item.OnClick -= i_Handler;
    }

    private static void setActive(SceneObject? i_Object, bool i_Value)
    {
        if (i_Object.IsAlive())
            i_Object.SetActive(i_Value);
    }
}
