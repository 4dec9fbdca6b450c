namespace Islevale.Game;

/// <summary>
/// The progress milestones reached so far, each recorded once, in the order first reached. Building levels can
/// require them; <see cref="OnEventCompleted"/> tells the building and shop displays to refresh.
/// </summary>
public class GameEventsManager : Singleton<GameEventsManager>
{
    public enum eEventType
    {
        TutorialSelectFirstVillager = 0,
        WaveMission004Completed = 1,
        WaveMission009Completed = 2,
        Quest004Completed = 3,
    }

    public delegate void EventCompletedEvent(eEventType i_EventType);

    private static readonly WorldEvent<EventCompletedEvent> s_OnEventCompleted = new(nameof(OnEventCompleted));

    [NonSerialized] public List<eEventType> m_EventCompleted = new();

    /// <summary>Raised by every report, also of an event already recorded.</summary>
    public static event EventCompletedEvent OnEventCompleted
    {
        add => s_OnEventCompleted.Add(value);
        remove => s_OnEventCompleted.Remove(value);
    }

    /// <summary>The quest whose win is a milestone; compared exactly, letter case included.</summary>
    public const string k_MilestoneQuestNameId = "Quest_004";

    protected override void OnEnable()
    {
        QuestBase.OnQuestCompleted += questCompleted;
        TutorialStepBase.OnCompletedGlobal += tutorialStepCompleted;
        WavesSpawner.OnStateUpdated += wavesStateUpdated;
    }

    protected override void OnDisable()
    {
        QuestBase.OnQuestCompleted -= questCompleted;
        TutorialStepBase.OnCompletedGlobal -= tutorialStepCompleted;
        WavesSpawner.OnStateUpdated -= wavesStateUpdated;
    }

    private void questCompleted(QuestBase i_Quest)
    {
        if (!string.IsNullOrEmpty(i_Quest.NameId) && string.Equals(i_Quest.NameId, k_MilestoneQuestNameId, StringComparison.Ordinal))
            ReportEvent(eEventType.Quest004Completed);
    }

    private void tutorialStepCompleted(TutorialStepBase i_TutorialStep, TutorialStepBase.eTutorialName i_TutorialName)
    {
        if (i_TutorialName == TutorialStepBase.eTutorialName.SelectFirstVillager)
            ReportEvent(eEventType.TutorialSelectFirstVillager);
    }

    /// <summary>A completed clock labelled as a milestone wave mission records that milestone.</summary>
    private void wavesStateUpdated(WavesSpawner i_WavesSpawner, WavesSpawner.eState i_State)
    {
        if (i_State != WavesSpawner.eState.Completed)
            return;
        if (i_WavesSpawner.NameWave == WavesSpawner.eNameWave.Mission_009)
            ReportEvent(eEventType.WaveMission009Completed);
        else if (i_WavesSpawner.NameWave == WavesSpawner.eNameWave.Mission_004)
            ReportEvent(eEventType.WaveMission004Completed);
    }

    public bool HaveEvent(eEventType i_EventType) => m_EventCompleted.Contains(i_EventType);

    /// <summary>Records the event when it is new, then announces it in every case.</summary>
    public void ReportEvent(eEventType i_EventType)
    {
        if (!m_EventCompleted.Contains(i_EventType))
            m_EventCompleted.Add(i_EventType);
        s_OnEventCompleted.Raise(handler => handler(i_EventType));
    }

    public void Clear() => m_EventCompleted.Clear();

    /// <summary>The events reached, in order.</summary>
    public SaveDataGameEvents GetSave() => new() { EventsCompleted = m_EventCompleted.ToList() };

    /// <summary>Replaces the recorded events with the saved ones, each once, without announcing them.</summary>
    public void Load(SaveDataGameEvents? i_Save)
    {
        m_EventCompleted.Clear();
        foreach (eEventType type in i_Save?.EventsCompleted ?? new List<eEventType>())
        {
            if (!m_EventCompleted.Contains(type))
                m_EventCompleted.Add(type);
        }
    }
}
