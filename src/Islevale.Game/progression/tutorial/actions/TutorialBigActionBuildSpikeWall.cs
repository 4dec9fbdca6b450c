/*
 * Finds the player's forge when enabled, switches between a world marker on it and a UI pointer on
 * its spike-wall card, and waits for the yard event that ends the step. Pointers and completion
 * are independent: without a forge updateGraphics does nothing, while yardAdded can still complete
 * the step.
 */
using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Guides the player to the forge and its spike-wall card; completes when a spike-wall yard joins the player's
/// village. Yards of other kinds, and yards of enemy villages, do not count.
/// </summary>
public class TutorialBigActionBuildSpikeWall : TutorialBigActionBase
{
    public Forge? m_Forge;
    public float m_DelayToInit = 0.45f;

    protected override void OnEnable()
    {
        // A live panel, authored or kept from an earlier enabling, skips the lookup, so m_Forge
        // then keeps whatever value it already has.
        if (!m_UIBase.IsAlive())
        {
            m_Forge = PlayerYards?.GetYard(BuildingV2Basic.eBuildingType.Forge, 0)?.Building as Forge;
            if (m_Forge.IsAlive())
            {
                m_UIBase = m_Forge.ShopArea;
                setBuildingTapUI(m_Forge.TapUI);
            }
        }
        base.OnEnable();
        StartRoutine(init());
        // Subscribed at once rather than after init's delay, so a wall added during the delay is
        // heard too.
        VillageYardManager.OnYardAdded += yardAdded;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        VillageYardManager.OnYardAdded -= yardAdded;
    }

    private IEnumerator init()
    {
        if (m_DelayToInit > 0f)
            yield return new WaitSeconds(m_DelayToInit);
        hidePointers();
        setBottomMessage(true);
        updateGraphics();
    }

    private void yardAdded(VillageYardManager i_VillageYardManager, Yard i_Yard)
    {
        if (m_IsWork && i_VillageYardManager.IsAlive() && i_VillageYardManager.IsPlayerSquad && i_Yard.IsAlive()
            && i_Yard.BuildingType == BuildingV2Basic.eBuildingType.SpikeWall)
            completed(-1f);
    }

    protected override void updateGraphics()
    {
        if (!m_IsWork || !m_Forge.IsAlive())
            return;
        if (m_IsHaveOpenShopUI)
            showUIPointer((m_Forge.m_ShopV4Controller as ForgeShopController)?.m_SpikeWall?.HintUIRectTransform, m_UIBase!, TutorialBigActionGraphicsController.eArrowUIType.TapAnimation);
        else
            showWorldPointer();
    }
}
