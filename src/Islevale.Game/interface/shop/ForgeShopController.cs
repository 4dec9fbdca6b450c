/*
 * Fills the forge panel's three cards from the game config and the stored troop levels, and turns
 * their clicks into purchases. updateUI sets titles, prices, locks and clickability; it runs again
 * on troop level events and after a spike wall click, while a visibility change of the progress
 * graphic refreshes only the two troop cards. Clicks pass through isAffordable, which reads the
 * cost last put into the card's CostArea, so a card must be filled before it can sell. Troop
 * upgrades then go to the Forge, spike walls to the current level's slot array.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The shop panel controller of the forge: the archer and warrior troop-level upgrades, each locked while the
/// troop level is above the forge's, both off while an upgrade runs; and the spike wall, built on a free slot.
/// </summary>
public class ForgeShopController : ShopV4Controller
{
    private const string k_ArcherTitle = "ARCHER";
    private const string k_WarriorTitle = "WARRIOR";
    private const string k_SpikeWallTitle = "SPIKE WALL";
    private const string k_NoFreeVillagers = "No free villagers";

    public Forge? m_Forge;
    public ShopItemV4? m_ItemArcher;
    public ShopItemV4? m_ItemWarrioir;
    public ShopItemV4? m_SpikeWall;
    public UpgradeForge? m_UpgradeForge;
    public RectTransform? m_MiddleUpgradeUI;

    public override BuildingV2? m_Building => m_Forge;

    public RectTransform? MiddleUpgradeUI => m_MiddleUpgradeUI;

    public UpgradeForge? UpgradeForgeUI => m_UpgradeForge;

    public ShopItemV4? SpikeWall => m_SpikeWall;

    private bool IsOpen => m_ShopArea.IsAlive() && m_ShopArea.IsVisiable;

    /// <summary>
    /// Null when the upgrade panel or its graphic is missing; the troop cards then count as having
    /// no upgrade running.
    /// </summary>
    private UpgradeProgressionGraphics? ProgressGraphics =>
        m_UpgradeForge.IsAlive() && m_UpgradeForge.m_UpgradeProgressionGraphics.IsAlive() ? m_UpgradeForge.m_UpgradeProgressionGraphics : null;

    private static SpikeWallPositionArray? Slots =>
        !LevelSpawner.IsInstanceNull && LevelSpawner.Instance.Level is { } level && level.SpikeWallPositionArray.IsAlive() ? level.SpikeWallPositionArray : null;

    private static ShopCostTime? SpikeWallBuild =>
        GameConfig.Instance?.GamePlay.Buildings.GetUpgradeData(BuildingV2Basic.eBuildingType.SpikeWall, 0)?.Build;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_ItemArcher.IsAlive())
            m_ItemArcher.OnClick += onArcherClick;
        if (m_ItemWarrioir.IsAlive())
            m_ItemWarrioir.OnClick += onWarriorClick;
        if (m_SpikeWall.IsAlive())
            m_SpikeWall.OnClick += onSpikeWallClick;
        // These events are static and outlive the panel, so OnDisable has to remove the same
        // handlers; one left behind would keep calling a panel that is switched off.
        StorageManager.OnArcherLevelUpdated += onTroopLevelUpdated;
        StorageManager.OnWarriorLevelUpdated += onTroopLevelUpdated;
        if (ProgressGraphics is { } graphics)
            graphics.OnVisiableUpdated += onProgressVisiableUpdated;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (m_ItemArcher.IsAlive())
            m_ItemArcher.OnClick -= onArcherClick;
        if (m_ItemWarrioir.IsAlive())
            m_ItemWarrioir.OnClick -= onWarriorClick;
        if (m_SpikeWall.IsAlive())
            m_SpikeWall.OnClick -= onSpikeWallClick;
        StorageManager.OnArcherLevelUpdated -= onTroopLevelUpdated;
        StorageManager.OnWarriorLevelUpdated -= onTroopLevelUpdated;
        if (ProgressGraphics is { } graphics)
            graphics.OnVisiableUpdated -= onProgressVisiableUpdated;
    }

    protected override void updateUI()
    {
        base.updateUI();
        ForgeMarketData? market = GameConfig.Instance?.GamePlay.ForgeMarket;
        if (market is not null && !StorageManager.IsInstanceNull)
        {
            fillTroop(m_ItemArcher, k_ArcherTitle, market.Archer, StorageManager.Instance.ArcherLevel);
            fillTroop(m_ItemWarrioir, k_WarriorTitle, market.Warrioir, StorageManager.Instance.WarriorLevel);
        }
        if (m_SpikeWall.IsAlive())
        {
            m_SpikeWall.Title = k_SpikeWallTitle;
            if (SpikeWallBuild is { } build)
            {
                m_SpikeWall.SetTime(build.Time);
                if (m_SpikeWall.CostArea.IsAlive())
                    m_SpikeWall.CostArea.Init(build.Cost);
            }
            // Without a config the card is hidden, as it is when the config switch is off. A lack
            // of free slots only makes it not interactable, and it stays in view.
            m_SpikeWall.SceneObject.SetActive(GameConfig.Instance?.GamePlay.SpikeWall.IsOpen ?? false);
            m_SpikeWall.Interactable = Slots is { IsHaveFreePosition: true };
        }
        updateTroopsInteractable();
    }

    private void fillTroop(ShopItemV4? i_Item, string i_Title, UpgradeShopData i_Line, int i_TroopLevel)
    {
        if (!i_Item.IsAlive())
            return;
        i_Item.Title = i_Title;
        // The step is asked for with the zero-based troop level while the card shows one more: at
        // level 2 the argument is 2 and the label reads 3. If no step comes back, the former time
        // and price stay.
        if (i_Line.GetShopCostTime(i_TroopLevel) is { } step)
        {
            i_Item.SetTime(step.Time);
            if (i_Item.CostArea.IsAlive())
                i_Item.CostArea.Init(step.Cost);
        }
        i_Item.SetLevel(i_TroopLevel + 1);
        // With troop level 2 and forge level 1 the card locks, since 2 > 1, and the lock names
        // level 3, which is forge level 2 counted from one. Once the forge gets there, 2 > 2 is
        // false and the card opens.
        bool locked = isLocked(i_TroopLevel);
        i_Item.IsLockVisiable = locked;
        if (locked && i_Item.LockGraphics.IsAlive())
            i_Item.LockGraphics.SetUnlockLevel(i_TroopLevel + 1);
    }

    /// <summary>Troop level L needs the forge at level L (both from 0); at the forge's last level nothing locks.</summary>
    private bool isLocked(int i_TroopLevel) =>
        m_Forge.IsAlive() && m_Forge.BuildingUpgradeData is not null && i_TroopLevel > m_Forge.Level;

    /// <summary>Both troop cards answer only while no troop upgrade runs (its progress graphic hidden).</summary>
    private void updateTroopsInteractable()
    {
        // While the panel is closed the cards keep their former state, so this has to run again
        // once it is open.
        if (!IsOpen)
            return;
        bool running = ProgressGraphics is { IsVisiable: true };
        if (m_ItemArcher.IsAlive())
            m_ItemArcher.Interactable = !running;
        if (m_ItemWarrioir.IsAlive())
            m_ItemWarrioir.Interactable = !running;
    }

    /// <summary>
    /// Passing true makes the check animate the missing resources, so this has a visible effect and
    /// suits click handlers, not refreshes. It is false without a living forge.
    /// </summary>
    private bool isAffordable(ShopItemV4 i_Item) =>
        m_Forge.IsAlive() && i_Item.CostArea.IsAlive() && i_Item.CostArea.CheckHaveResources(true, m_Forge.Village);

    private void onArcherClick(ShopItemV4 i_Item) => buyUpgrade(i_Item, Forge.eUpgradeType.Archer);

    private void onWarriorClick(ShopItemV4 i_Item) => buyUpgrade(i_Item, Forge.eUpgradeType.Warrioir);

    /// <summary>The price is tested before the lock: a locked card short of a resource still shakes the line.</summary>
    private void buyUpgrade(ShopItemV4 i_Item, Forge.eUpgradeType i_Type)
    {
        // The m_Forge! relies on isAffordable having already returned false for a missing forge,
        // so that call must stay in front.
        if (isAffordable(i_Item) && !i_Item.IsLockVisiable)
            m_Forge!.BuyUpgrade(i_Type);
    }

    private void onSpikeWallClick(ShopItemV4 i_Item)
    {
        if (!i_Item.Interactable)
            return;
        // TryToBuildNewSpikeWall acts rather than asks, so it stands last, reached only when
        // price, lock and slots have passed. Of its results, only NoFreeVillagers brings up a
        // message.
        if (isAffordable(i_Item) && !i_Item.IsLockVisiable && Slots is { } slots &&
            slots.TryToBuildNewSpikeWall() == SpikeWallPositionArray.eBuildResult.NoFreeVillagers)
            showMessage(k_NoFreeVillagers);
        // Runs whether or not a wall was built, so that the card's clickability matches the slots
        // now left.
        updateUI();
    }

    private static void showMessage(string i_Text)
    {
        if (!MenuManagerBase.IsInstanceNull && MenuManagerBase.Instance.GetMenuScreen<Screen_Gameplay>() is { SimpleUIMessage: { } message } && message.IsAlive())
            message.ShowMessage(i_Text, -1f);
    }

    private void onTroopLevelUpdated(int i_Value) => updateUI();

    private void onProgressVisiableUpdated(UIBase i_UIBase) => updateTroopsInteractable();
}
