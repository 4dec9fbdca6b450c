using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Turns the guided actions' sub-step reports into once-only milestones: the first unrecorded entry of the reported
/// kind is marked in the stored preferences for good and announced. Reports come by kind, from any listened action.
/// </summary>
public class TutorialBigActionEventHelper : Behaviour
{
    public delegate void StepCompletedEvent(EventHelperData i_EventHelperData);

    public enum eEventType
    {
        Build_TapToConstruction = 0,
        Build_TapToUI = 1,
        Instant_TapToConstruction = 2,
        Instant_TapToUI = 3,
        Train_TapToBuilding = 4,
        Train_SpawnStarted = 5,
        Upgrade_TapToBuilding = 6,
        Upgrade_TapToUpgradeMenu = 7,
        Upgrade_TapToUpgradeButton = 8,
    }

    [Serializable]
    public class EventHelperData
    {
        public eEventType EventType;
        public bool IsWork = true;
        public string Description = string.Empty;
        public string m_PlayerPrefName = string.Empty;

        /// <summary>Recorded: the stored flag under the entry's key is 1; written at once.</summary>
        public bool IsCompleted
        {
            get => Preferences.GetInt(m_PlayerPrefName, 0) == 1;
            set => Preferences.SetInt(m_PlayerPrefName, value ? 1 : 0);
        }
    }

    private static readonly WorldEvent<StepCompletedEvent> s_OnStepCompleted = new(nameof(OnStepCompleted));

    public List<EventHelperData?> m_EventHelperData = [];
    public TutorialBigActionBuild? m_TutorialBigActionBuild;
    public TutorialBigActionInstant? m_TutorialBigActionInstant;
    public TutorialBigActionTrain? m_TutorialBigActionTrain;
    public TutorialBigActionUpgrade? m_TutorialBigActionUpgrade;

    public static event StepCompletedEvent OnStepCompleted
    {
        add => s_OnStepCompleted.Add(value);
        remove => s_OnStepCompleted.Remove(value);
    }

    protected override void OnEnable()
    {
        if (m_TutorialBigActionBuild.IsAlive())
            m_TutorialBigActionBuild.OnStepCompleted += buildStep;
        if (m_TutorialBigActionInstant.IsAlive())
            m_TutorialBigActionInstant.OnStepCompleted += instantStep;
        if (m_TutorialBigActionTrain.IsAlive())
            m_TutorialBigActionTrain.OnStepCompleted += trainStep;
        if (m_TutorialBigActionUpgrade.IsAlive())
            m_TutorialBigActionUpgrade.OnStepCompleted += upgradeStep;
    }

    protected override void OnDisable()
    {
        if (m_TutorialBigActionBuild.IsAlive())
            m_TutorialBigActionBuild.OnStepCompleted -= buildStep;
        if (m_TutorialBigActionInstant.IsAlive())
            m_TutorialBigActionInstant.OnStepCompleted -= instantStep;
        if (m_TutorialBigActionTrain.IsAlive())
            m_TutorialBigActionTrain.OnStepCompleted -= trainStep;
        if (m_TutorialBigActionUpgrade.IsAlive())
            m_TutorialBigActionUpgrade.OnStepCompleted -= upgradeStep;
    }

    private void buildStep(TutorialBigActionBuild i_Action, TutorialBigActionBuild.eStep i_Step) => record((int)i_Step, 2, 0);

    private void instantStep(TutorialBigActionInstant i_Action, TutorialBigActionInstant.eStep i_Step) => record((int)i_Step, 2, 2);

    private void trainStep(TutorialBigActionTrain i_Action, TutorialBigActionTrain.eStep i_Step) => record((int)i_Step, 2, 4);

    private void upgradeStep(TutorialBigActionUpgrade i_Action, TutorialBigActionUpgrade.eStep i_Step) => record((int)i_Step, 3, 6);

    /// <summary>Maps an action's own step value into the table; values outside the action's range are ignored.</summary>
    private void record(int i_Step, int i_StepCount, int i_Offset)
    {
        if (i_Step >= 0 && i_Step < i_StepCount)
            checkStepCompleted((eEventType)(i_Step + i_Offset));
    }

    /// <summary>Records one occurrence of a sub-step kind on the first working, unrecorded entry of that kind.</summary>
    public void checkStepCompleted(eEventType i_Type)
    {
        foreach (EventHelperData? entry in m_EventHelperData ?? [])
        {
            if (entry is null || !entry.IsWork || entry.EventType != i_Type || entry.IsCompleted)
                continue;
            entry.IsCompleted = true;
            s_OnStepCompleted.Raise(handler => handler(entry));
            return;
        }
    }
}
