using System.Collections;
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Guides the player to send a villager to the butchery: the pointer rests on a good villager until a plain
/// villager is selected, then on the butchery zone; completes when a tap on the zone sends someone to work there.
/// </summary>
public class TutorialBigActionButchery : TutorialBigActionBase
{
    public SelectableVillager? m_SelectableVillager;
    public float m_DelayToInit = 0.25f;

    protected override void OnEnable()
    {
        base.OnEnable();
        hidePointers();
        StartRoutine(init());
        SelectManager.OnNewSelected += newSelected;
        ClickActionButchery.OnAction += butcheryAction;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        SelectManager.OnNewSelected -= newSelected;
        ClickActionButchery.OnAction -= butcheryAction;
    }

    private IEnumerator init()
    {
        if (m_DelayToInit > 0f)
            yield return new WaitSeconds(m_DelayToInit);
        updateGraphics();
    }

    private void newSelected(List<SelectableObjectBase> i_CurrentSelectables, SelectableObjectBase? i_SelectableObject,
        ClickActionBase? i_ClickAction, bool i_TapGround, Vector3 i_TapGroundPosition)
    {
        if (m_IsWork)
            updateGraphics();
    }

    private void butcheryAction() => completed(-1f);

    protected override void updateGraphics()
    {
        if (!m_IsWork || !m_GraphicsController.IsAlive())
            return;
        bool plainSelected = !SelectManager.IsInstanceNull
            && SelectManager.Instance.GetSelectedVillager().Any(v => v.IsAlive() && v.VillagerType == CharacterVillager.eVillagerType.Villager);
        if (plainSelected)
        {
            if (PlayerYards?.GetYard(BuildingV2Basic.eBuildingType.ButcheryZone, 0)?.Building is { } zone && zone.IsAlive())
            {
                m_GraphicsController.ShowArrowTapToBuilding();
                setBuildingTapUI(zone.TapUI);
                m_GraphicsController.SetBuildingArrowTapUI(TutorialBigActionGraphicsController.eBuildingArrowUIType.Simple);
            }
            return;
        }
        // A fallen villager counts as gone, though its body stays a while.
        if (!m_SelectableVillager.IsAlive() || m_SelectableVillager.CharacterVillager is not { } chosen || !chosen.IsAlive() || chosen.IsDie)
            m_SelectableVillager = TutorialStepSelectV2.GetGoodSelectableVillager();
        if (!m_SelectableVillager.IsAlive())
            return;
        m_GraphicsController.ShowArrowTapToBuilding();
        setBuildingTapUI(m_SelectableVillager.Transform);
        m_GraphicsController.SetBuildingArrowTapUI(TutorialBigActionGraphicsController.eBuildingArrowUIType.Villager);
    }
}
