namespace Islevale.Game;

/// <summary>The milestone events reached, in the order they were reached.</summary>
[Serializable]
public class SaveDataGameEvents
{
    public List<GameEventsManager.eEventType> EventsCompleted = new();
}
