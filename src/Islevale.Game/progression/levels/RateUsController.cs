/*
 * Listens to wave, training and conquest events while enabled and narrows each to the cases that
 * ask for the popup. The handlers only test their event's arguments and the play state, then call
 * show(). Nothing is remembered here between events, so a matching event asks again each time.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Opens the rate-us popup at three moments: the first won wave of the second mission's waves, every hero trained
/// during play, and a conquered outpost or shipyard.
/// </summary>
public class RateUsController : Behaviour
{
    protected override void OnEnable()
    {
        WavesSpawner.OnStateUpdated += wavesStateUpdated;
        SpawnerNewVillager.OnSpawnOneCircleFinished += spawnOneCircleFinished;
        MissionConquerOutpost.OnConquerOutpostCompleted += conquerOutpostCompleted;
    }

    protected override void OnDisable()
    {
        WavesSpawner.OnStateUpdated -= wavesStateUpdated;
        SpawnerNewVillager.OnSpawnOneCircleFinished -= spawnOneCircleFinished;
        MissionConquerOutpost.OnConquerOutpostCompleted -= conquerOutpostCompleted;
    }

    private static void show()
    {
        // Without an InteractionManager or its popup the request is dropped, not kept for later.
        if (!InteractionManager.IsInstanceNull)
            InteractionManager.Instance.RateUsPopup?.ShowRateUs();
    }

    private void wavesStateUpdated(WavesSpawner i_WavesSpawner, WavesSpawner.eState i_State)
    {
        // The index is zero-based: a win at index 1 or later is ignored.
        if (i_State == WavesSpawner.eState.Win && i_WavesSpawner.CurrentWaveIndex == 0 && i_WavesSpawner.NameWave == WavesSpawner.eNameWave.Mission_002)
            show();
    }

    private void spawnOneCircleFinished(SpawnerNewVillager i_Spawner, eProductionType i_Type, bool i_IsOffline)
    {
        // A hero flagged offline, or finished while the game is not in play, opens nothing.
        if (i_Type == eProductionType.Hero && !i_IsOffline && LevelProgressionManager.IsPlaying)
            show();
    }

    private void conquerOutpostCompleted(MissionConquerOutpost i_Mission)
    {
        if (i_Mission.MissionName is MissionBase.eMissionName.ConquestOutpost or MissionBase.eMissionName.ConquestShipyard)
            show();
    }
}
