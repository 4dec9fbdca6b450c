using Islevale.Engine;

namespace Islevale.Game;

/// <summary>When its building falls, the building's rally point forgets what the player set (a planted flag).</summary>
public class ClearByRestartSpawnNewVillager : ClearByRestart, IAuthoringHook
{
    public SpawnerNewVillagerMovePositionGetter? m_SpawnerNewVillagerMovePositionGetter;

    public override void Clear()
    {
        if (m_SpawnerNewVillagerMovePositionGetter.IsAlive())
            m_SpawnerNewVillagerMovePositionGetter.Clear();
    }

    public void OnAuthored() => m_SpawnerNewVillagerMovePositionGetter ??= GetComponent<SpawnerNewVillagerMovePositionGetter>();
}
