/*
 * Steers the player to the hero item in the barracks shop and watches the player's population for
 * the result. OnEnable finds the barracks unless a UI is already set, and init tests for an
 * existing hero after the delay. Two population flags drive the rest: HaveHeroInMap completes the
 * step, while HaveHero alone just hides the pointers.
 */
using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Guides the player to the barracks and its hero card; once a hero is ordered the pointers hide, and the step
/// completes when a living hero stands on the island.
/// </summary>
public class TutorialBigActionTrainHero : TutorialBigActionBase
{
    public Barracks? m_Barracks;
    public float m_DelayToInit = 0.45f;

    private static VillagePopulationManager? Population =>
        !LevelSpawner.IsInstanceNull && LevelSpawner.Instance.PlayerVillage is { } village && village.IsAlive() ? village.PopulationManager : null;

    protected override void OnEnable()
    {
        // A living m_UIBase, authored or left from an earlier enable, skips the lookup, and
        // m_Barracks then keeps its current value.
        if (!m_UIBase.IsAlive())
        {
            m_Barracks = PlayerYards?.GetYard(BuildingV2Basic.eBuildingType.Barracks, 0)?.Building as Barracks;
            if (m_Barracks.IsAlive())
            {
                m_UIBase = m_Barracks.ShopArea;
                setBuildingTapUI(m_Barracks.TapUI);
            }
        }
        base.OnEnable();
        StartRoutine(init());
        VillagePopulationManager.OnUpdated += populationUpdated;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        VillagePopulationManager.OnUpdated -= populationUpdated;
    }

    private IEnumerator init()
    {
        if (m_DelayToInit > 0f)
            yield return new WaitSeconds(m_DelayToInit);
        hidePointers();
        setBottomMessage(true);
        // A hero already on the map may cause no further population event, so the state is read
        // once here.
        if (Population is { HaveHeroInMap: true })
            completed(0.25f);
        updateGraphics();
    }

    private void populationUpdated(int i_Now, int i_Max, int i_SquadId)
    {
        // Other squads raise the same static event; their changes are dropped.
        if (!m_IsWork || !GameConstants.IsPlayerSquad(i_SquadId))
            return;
        if (Population is { HaveHeroInMap: true })
            completed(-1f);
        else
            updateGraphics();
    }

    protected override void updateGraphics()
    {
        if (!m_IsWork || !m_Barracks.IsAlive())
            return;
        // Tested before the shop state, so the pointers stay hidden between the order and the
        // hero's arrival, even with the shop open.
        if (Population is { HaveHero: true })
            hidePointers();
        else if (m_IsHaveOpenShopUI)
            showUIPointer((m_Barracks.m_ShopV4Controller as BarracksShopController)?.m_HeroItem?.HintUIRectTransform, m_UIBase!, TutorialBigActionGraphicsController.eArrowUIType.TapAnimation);
        else
            showWorldPointer();
    }
}
