/*
 * Fills the ship card from the config's shipyard market data and turns its click into a ship
 * purchase. updateUI writes time and price, refreshes the production icons and sets the troop
 * capacity text; it runs again whenever the shipyard's own queue reports a finished spawn circle.
 * A click checks the cost last put into the card's CostArea, so a card not yet filled sells
 * nothing.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The shop panel controller of the shipyard: the ship card and the troop capacity its next level brings.</summary>
public class ShipyardShopController : ShopV4Controller
{
    public Shipyard? m_Shipyard;
    public ShopItemV4? m_ShipItem;
    public FormattedText? m_UpdateDescription;

    public override BuildingV2? m_Building => m_Shipyard;

    public ShopItemV4? ShipItem => m_ShipItem;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_ShipItem.IsAlive())
            m_ShipItem.OnClick += onShipClick;
        if (m_Shipyard.IsAlive() && m_Shipyard.SpawnerNewVillager is { } queue)
            queue.OnSpawnCircleFinished += onSpawnCircleFinished;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (m_ShipItem.IsAlive())
            m_ShipItem.OnClick -= onShipClick;
        if (m_Shipyard.IsAlive() && m_Shipyard.SpawnerNewVillager is { } queue)
            queue.OnSpawnCircleFinished -= onSpawnCircleFinished;
    }

    /// <summary>The ship card keeps its designed title; the capacity line clamps at the last level.</summary>
    protected override void updateUI()
    {
        base.updateUI();
        GamePlayVariablesEditor? gamePlay = GameConfig.Instance?.GamePlay;
        if (m_ShipItem.IsAlive() && gamePlay is not null)
        {
            m_ShipItem.SetTime(gamePlay.ShipyardMarket.Ship.Time);
            if (m_ShipItem.CostArea.IsAlive())
                m_ShipItem.CostArea.Init(gamePlay.ShipyardMarket.Ship.Cost);
        }
        if (m_ShopArea.IsAlive() && m_ShopArea.ProductionUIUpdateController.IsAlive())
            m_ShopArea.ProductionUIUpdateController.UpdateData();
        // Level + 1 asks for the capacity after the next upgrade: a shipyard at Level 0 shows the
        // figure for level 1.
        if (m_UpdateDescription.IsAlive() && m_Shipyard.IsAlive() && gamePlay is not null)
            m_UpdateDescription.SetFormatText(gamePlay.Ship.GetTroopsCapacity(m_Shipyard.Level + 1));
    }

    private void onShipClick(ShopItemV4 i_Item)
    {
        // The resource check comes after the null guards because it needs the shipyard's village,
        // and passing true lets it animate what is missing when the purchase is refused.
        if (m_Shipyard.IsAlive() && i_Item.CostArea.IsAlive() && i_Item.CostArea.CheckHaveResources(true, m_Shipyard.Village))
            m_Shipyard.TryBuyShip();
    }

    private void onSpawnCircleFinished(SpawnerNewVillager i_Spawner) => updateUI();
}
