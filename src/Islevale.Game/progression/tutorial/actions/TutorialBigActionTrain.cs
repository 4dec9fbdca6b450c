/*
 * Runs the training step around one production building. OnEnable locates the building and its
 * spawner, optionally stores a new starting count, and subscribes to the ship and population
 * events; init later attaches to the spawner's queue UI and tests for a goal that is already met.
 * Every event leads to retest, which asks TrainData to refresh the text and then decides on
 * completion. updateGraphics works separately, choosing the pointer from the queue, the shop state
 * and the located building.
 */
using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Guides the player to a production building and the card of the wanted unit; completes when the counted goal is
/// met, keeping its progress text ("now/needed") current. The goal is re-tested on every population and ship event.
/// </summary>
public partial class TutorialBigActionTrain : TutorialBigActionBase
{
    public delegate void StepCompletedEvent(TutorialBigActionTrain i_TutorialBigActionTrain, eStep i_Step);

    public enum eStep
    {
        SelectBuilding = 0,
        SpawnStarted = 1,
    }

    /// <summary>
    /// The same three kinds that locate has a case for; a new kind needs an entry here, a case
    /// there and a branch in updateGraphics.
    /// </summary>
    public static readonly BuildingV2Basic.eBuildingType[] m_BuildingTypes =
        [BuildingV2Basic.eBuildingType.Barracks, BuildingV2Basic.eBuildingType.MainBase, BuildingV2Basic.eBuildingType.Shipyard];

    public event StepCompletedEvent OnStepCompleted = delegate { };

    public BuildingV2Basic.eBuildingType m_BuildingType;
    public TrainData m_TrainData = new();
    public float m_DelayToInit = 0.45f;
    public bool m_NeedToResetTrainData;
    public List<Text?> m_HintTexts = [];
    [NonSerialized] public HomeBuildingV2? m_HomeBuilding;
    [NonSerialized] public Barracks? m_Barracks;
    [NonSerialized] public Shipyard? m_Shipyard;
    [NonSerialized] public SpawnerNewVillager? m_SpawnerNewVillager;
    /// <summary>
    /// The queue UI that init subscribed to, kept so that OnDisable detaches from that object even
    /// if the spawner has changed or gone.
    /// </summary>
    [NonSerialized] private UIBase? m_QueueUI;

    protected override void OnEnable()
    {
        // Runs before the base class is enabled, so that the tap point and m_UIBase are already
        // set by then.
        locate();
        base.OnEnable();
        // The starting count must be stored before the first text and test. For villager-type
        // goals it excludes units that already exist; for population goals it only shifts the
        // displayed numbers.
        if (m_NeedToResetTrainData)
        {
            m_TrainData.ResetStartData();
            m_TrainData.UpdateHintText(m_HintTexts);
        }
        StartRoutine(init());
        Shipyard.OnShipAmountUpdated += shipAmountUpdated;
        Shipyard.OnShipStartTrain += shipStartTrain;
        VillagePopulationManager.OnUpdated += populationUpdated;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (m_QueueUI.IsAlive())
            m_QueueUI.OnVisiableUpdated -= queueVisiableUpdated;
        m_QueueUI = null;
        VillagePopulationManager.OnUpdated -= populationUpdated;
        Shipyard.OnShipAmountUpdated -= shipAmountUpdated;
        Shipyard.OnShipStartTrain -= shipStartTrain;
    }

    private void locate()
    {
        // Cleared on each enable because updateGraphics picks its branch by which of these is
        // alive; an old home building would otherwise win over a newly located barracks.
        m_HomeBuilding = null;
        m_Barracks = null;
        m_Shipyard = null;
        m_SpawnerNewVillager = null;
        BuildingV2Basic? found = PlayerYards?.GetYard(m_BuildingType, 0)?.Building;
        BuildingV2? building = null;
        // The type and the building found must agree. If the yard is empty or holds another class,
        // no case matches, building stays null and the spawner too, so updateGraphics draws
        // nothing.
        switch (m_BuildingType)
        {
            case BuildingV2Basic.eBuildingType.Shipyard when found is Shipyard shipyard:
                building = m_Shipyard = shipyard;
                m_SpawnerNewVillager = shipyard.SpawnerNewVillager;
                break;
            case BuildingV2Basic.eBuildingType.Barracks when found is Barracks barracks:
                building = m_Barracks = barracks;
                m_SpawnerNewVillager = barracks.SpawnerNewVillager;
                break;
            case BuildingV2Basic.eBuildingType.MainBase when found is HomeBuildingV2 home:
                building = m_HomeBuilding = home;
                m_SpawnerNewVillager = home.SpawnerNewVillager;
                break;
        }
        if (!building.IsAlive())
            return;
        setBuildingTapUI(building.TapUI);
        m_UIBase = building.ShopArea;
    }

    private IEnumerator init()
    {
        if (m_DelayToInit > 0f)
            yield return new WaitSeconds(m_DelayToInit);
        hidePointers();
        setBottomMessage(true);
        if (m_SpawnerNewVillager.IsAlive() && m_SpawnerNewVillager.UIBase is { } queue && queue.IsAlive())
        {
            m_QueueUI = queue;
            queue.OnVisiableUpdated += queueVisiableUpdated;
        }
        m_TrainData.UpdateHintText(m_HintTexts);
        // Covers a goal met before this point, for instance a population total reached earlier,
        // which no new event would announce.
        if (m_TrainData.IsCompleted)
            completed(0.25f);
        updateGraphics();
    }

    private void shipAmountUpdated(Shipyard i_Shipyard, int i_Amount) => retest();

    private void shipStartTrain(Shipyard i_Shipyard) => retest();

    /// <summary>
    /// The arguments are ignored because the goal recounts for itself; an update from another squad
    /// costs a recount but cannot add to the count.
    /// </summary>
    private void populationUpdated(int i_Now, int i_Max, int i_SquadId) => retest();

    private void retest()
    {
        if (!m_IsWork)
            return;
        // The text is refreshed before the test, so the hint already shows the final count, such
        // as "3/3", when the step completes.
        m_TrainData.UpdateHintText(m_HintTexts);
        if (m_TrainData.IsCompleted)
            completed(-1f);
    }

    private void queueVisiableUpdated(UIBase i_UI)
    {
        report(eStep.SpawnStarted);
        updateGraphics();
    }

    protected override void shopUIVisiableUpdated(bool i_Visiable)
    {
        if (i_Visiable)
            report(eStep.SelectBuilding);
    }

    protected override void updateGraphics()
    {
        if (!m_IsWork || !m_SpawnerNewVillager.IsAlive())
            return;
        // A visible queue takes priority over the shop state: training is under way, so there is
        // nothing left to point at.
        if (m_SpawnerNewVillager.UIBase is { } queue && queue.IsAlive() && queue.IsVisiable)
        {
            hidePointers();
            return;
        }
        if (!m_IsHaveOpenShopUI)
        {
            showWorldPointer();
            return;
        }
        // If the shop controller has another type or its item is missing, the null-conditional
        // chain passes a null target to showUIPointer.
        if (m_HomeBuilding.IsAlive())
            showUIPointer((m_HomeBuilding.m_ShopV4Controller as HomeBaseShopController)?.m_Villager?.HintUIRectTransform, m_UIBase!, TutorialBigActionGraphicsController.eArrowUIType.TapAnimation);
        else if (m_Barracks.IsAlive() && m_Barracks.m_ShopV4Controller is BarracksShopController barracks)
        {
            // A goal that lists the trebuchet points at that unit's own item; all other barracks
            // goals share one target and a different arrow animation.
            if (m_TrainData.IsTrebuchet)
                showUIPointer(barracks.m_TrebuchetItem?.HintUIRectTransform, m_UIBase!, TutorialBigActionGraphicsController.eArrowUIType.TapAnimation);
            else
                showUIPointer(barracks.m_MiddleArcherWarrior, m_UIBase!, TutorialBigActionGraphicsController.eArrowUIType.TapAnimationTwo);
        }
        else if (m_Shipyard.IsAlive())
            showUIPointer((m_Shipyard.m_ShopV4Controller as ShipyardShopController)?.m_ShipItem?.HintUIRectTransform, m_UIBase!, TutorialBigActionGraphicsController.eArrowUIType.TapAnimation);
    }

    private void report(eStep i_Step) => EventRaiser.Raise(OnStepCompleted, nameof(OnStepCompleted), handler => handler(this, i_Step));
}
