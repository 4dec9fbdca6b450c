using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The life both wave panels lead: they hear the clocks and the census while enabled, and at the enable and at every
/// game reset they close at once and look again at the clock now running, so a quest island without a clock never
/// keeps the last island's countdown on screen.
/// </summary>
public abstract class WavePanelBase : Behaviour
{
    protected override void OnEnable()
    {
        base.OnEnable();
        reset();
        WavesSpawner.OnStateUpdated += stateUpdated;
        WavesSpawner.OnTimerUpdated += timerUpdated;
        CharactersManager.OnUpdatedSoldiers += soldiersUpdated;
        GameManagerBase.OnGameReset += reset;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        WavesSpawner.OnStateUpdated -= stateUpdated;
        WavesSpawner.OnTimerUpdated -= timerUpdated;
        CharactersManager.OnUpdatedSoldiers -= soldiersUpdated;
        GameManagerBase.OnGameReset -= reset;
    }

    /// <summary>Switches the panel's roots off without their animations.</summary>
    protected abstract void closeAtOnce();

    protected abstract void stateUpdated(WavesSpawner i_Spawner, WavesSpawner.eState i_State);

    protected abstract void timerUpdated(WavesSpawner i_Spawner, float i_Time, float i_TimeToSpawn, float i_Progression, float i_TimeFull,
        List<CharacterVillager.eVillagerType> i_TypesToSpawn);

    protected abstract void soldiersUpdated(int i_PlayerSoldiers, int i_EnemySoldiers);

    private void reset()
    {
        closeAtOnce();
        if (SceneObject.ActiveInHierarchy)
            StartRoutine(WavePanels.StartUpCheck(stateUpdated, soldiersUpdated));
    }

    /// <summary>Switches each present root off.</summary>
    protected static void switchOff(params MenuObject?[] i_Roots)
    {
        foreach (MenuObject? root in i_Roots)
        {
            if (root.IsAlive())
                root.SceneObject.SetActive(false);
        }
    }
}
