namespace Islevale.Game;

/// <summary>The action bar of a building's production queue, opened by the queue's selectable.</summary>
public class LineActionsSpawnerNewVillagerController : LineActionsController
{
    public SpawnerNewVillager? m_SpawnerNewVillager;
}
