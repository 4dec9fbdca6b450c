namespace Islevale.Game;

/// <summary>Completes once its milestone event is done, on the main island, while playing; tested at enable, at every level start and every event.</summary>
public class MissionWaitEvent : MissionBase
{
    public GameEventsManager.eEventType m_EventType;

    public override eType MissionType => eType.WaitEvent;

    protected override void OnEnable()
    {
        GameManagerBase.OnLevelStarted += check;
        GameEventsManager.OnEventCompleted += eventCompleted;
        check();
    }

    protected override void OnDisable()
    {
        GameManagerBase.OnLevelStarted -= check;
        GameEventsManager.OnEventCompleted -= eventCompleted;
    }

    private void eventCompleted(GameEventsManager.eEventType i_EventType) => check();

    private void check()
    {
        if (GameEventsManager.IsInstanceNull || !GameEventsManager.Instance.HaveEvent(m_EventType))
            return;
        if (GameManager.IsInstanceNull)
            return;
        GameManager game = GameManager.Instance;
        if (game.GameCycleType == GameManager.eGameCycleType.MainIsland && game.GameState == GameManagerBase.eGameState.Playing)
            setCompleted(0f);
    }
}
