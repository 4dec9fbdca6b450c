/*
 * Listens to one spawner only while enabled and passes its first reported production start to
 * completed, ignoring the type.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Completes when its production queue begins training its next unit, of any kind.</summary>
public class TutorialWaitStartSpawnNewVillager : TutorialStepBase
{
    public SpawnerNewVillager? m_SpawnerNewVillager;

    protected override void OnEnable()
    {
        base.OnEnable();
        // Without a live spawner nothing is subscribed, so this handler cannot complete the step.
        if (m_SpawnerNewVillager.IsAlive())
            m_SpawnerNewVillager.OnNewCircleSpawnStart += spawnStarted;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (m_SpawnerNewVillager.IsAlive())
            m_SpawnerNewVillager.OnNewCircleSpawnStart -= spawnStarted;
    }

    private void spawnStarted(SpawnerNewVillager i_SpawnerNewVillager, eProductionType i_Type) => completed(-1f);
}
