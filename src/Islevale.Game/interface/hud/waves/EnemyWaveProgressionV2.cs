using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The gameplay screen's wave panel: during a countdown the time left and the balance of the player's troops
/// against the coming wave; when a wave attacks, the fight balance and the enemy-incoming message; closed on a win.
/// </summary>
public sealed partial class EnemyWaveProgressionV2 : WavePanelBase
{
    public MessageData m_MessageEnemyIncoming = new();
    public MessageData m_MessageWaveDefeated = new();
    public WaveTimeData m_WaveTimeData = new();
    public WaveFightData m_WaveFightData = new();

    protected override void closeAtOnce()
    {
        m_WaveTimeData.TimeShowNow = 0f;
        switchOff(m_WaveTimeData.Root, m_WaveFightData.Root, m_MessageEnemyIncoming.Root, m_MessageWaveDefeated.Root);
    }

    protected override void stateUpdated(WavesSpawner i_Spawner, WavesSpawner.eState i_State)
    {
        switch (i_State)
        {
            case WavesSpawner.eState.Timer:
                WavePanels.Show(m_WaveTimeData.Root);
                m_WaveTimeData.SetTimerText(string.Empty);
                m_WaveTimeData.TimeShowNow = 0f;
                WavePanels.Show(m_WaveFightData.Root);
                break;
            case WavesSpawner.eState.Fight:
                WavePanels.Show(m_WaveFightData.Root);
                m_WaveFightData.SetFightRect();
                WavePanels.Hide(m_WaveTimeData.Root);
                m_WaveTimeData.SetTimerText(string.Empty);
                m_MessageEnemyIncoming.StartAnimation();
                break;
            case WavesSpawner.eState.Win:
                WavePanels.Hide(m_WaveFightData.Root);
                break;
        }
    }

    protected override void timerUpdated(WavesSpawner i_Spawner, float i_Time, float i_TimeToSpawn, float i_Progression, float i_TimeFull,
        List<CharacterVillager.eVillagerType> i_TypesToSpawn)
    {
        m_WaveTimeData.TimeShowNow += Time.DeltaTime;
        float t = m_WaveTimeData.UpdateRootRect();
        if (m_WaveTimeData.Timer.IsAlive())
            m_WaveTimeData.Timer.SetSeconds((int)MathF.Round(i_TimeToSpawn), false);
        m_WaveFightData.UpdateRootRect(t);
        m_WaveFightData.Update(playerTroops, i_TypesToSpawn.Count);
    }

    protected override void soldiersUpdated(int i_PlayerSoldiers, int i_EnemySoldiers)
    {
        m_WaveFightData.Update(i_PlayerSoldiers, i_EnemySoldiers);
        // With no enemy on the field the panel shows the size of the coming wave.
        if (i_EnemySoldiers == 0 && WavesSpawner.Current is { } current)
            m_WaveFightData.Update(i_PlayerSoldiers, current.VillagerTypesSpawn.Count);
    }

    private static int playerTroops =>
        !LevelSpawner.IsInstanceNull && LevelSpawner.Instance.PlayerVillage is { } village && village.IsAlive()
        && village.PopulationManager is { } population && population.IsAlive() ? population.TroopsAmount : 0;
}
