using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Points at an enemy building its owner assigns, until that building falls; the bottom message then follows the
/// edge arrow (shown while the building is off screen). It never completes by itself: its owner ends it.
/// </summary>
[ExecutionOrder(1100)]
public class TutorialBigActionDestroyBuilding : TutorialBigActionBase
{
    public BuildingV2Basic? Building;
    public ArrowTransform? m_ArrowSide;
    public float m_DelayToInit = 0.45f;
    [NonSerialized] public bool m_WasInit;

    protected override void OnEnable()
    {
        base.OnEnable();
        StartRoutine(init());
        BuildingV2.OnDie += buildingDied;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        BuildingV2.OnDie -= buildingDied;
    }

    private IEnumerator init()
    {
        hidePointers();
        yield return null;
        yield return null;
        if (m_DelayToInit > 0f)
            yield return new WaitSeconds(m_DelayToInit);
        setBottomMessage(true);
        while (!Building.IsAlive())
            yield return null;
        setBuildingTapUI(Building.DestroyUI);
        updateGraphics();
        m_WasInit = true;
    }

    protected override void LateUpdate()
    {
        if (m_WasInit && m_ArrowSide.IsAlive())
            setBottomMessage(m_ArrowSide.IsVisiable);
    }

    private void buildingDied(BuildingV2 i_Building) => updateGraphics();

    protected override void updateGraphics()
    {
        if (!m_IsWork || !Building.IsAlive() || !m_GraphicsController.IsAlive())
            return;
        if (Building.IsDie)
            m_GraphicsController.HideArrowTapToBuilding();
        else
            m_GraphicsController.ShowArrowTapToBuilding();
        m_GraphicsController.HideArrowTapToUI();
    }
}
