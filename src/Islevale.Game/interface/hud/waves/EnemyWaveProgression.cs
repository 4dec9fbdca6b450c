/*
 * Switches a wave panel between countdown and fight balance as the spawner's state changes.
 * WavePanelBase connects the overrides to the game's events while the panel is enabled:
 * stateUpdated chooses what shows, then timerUpdated and soldiersUpdated fill in the numbers. Both
 * views sit with the title under the choice made by the last state.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The simpler wave panel: the wave's number over either the countdown (time left and emptying bars) or the fight
/// balance. It keeps no rectangles and no messages; a game reset closes it.
/// </summary>
public sealed partial class EnemyWaveProgression : WavePanelBase
{
    public FormattedText? m_Title;
    public MenuObject? m_Root;
    public WaveTimeData m_WaveTimeData = new();
    public WaveFightData m_WaveFightData = new();

    protected override void closeAtOnce() => switchOff(m_Root, m_WaveTimeData.Root, m_WaveFightData.Root);

    protected override void stateUpdated(WavesSpawner i_Spawner, WavesSpawner.eState i_State)
    {
        switch (i_State)
        {
            case WavesSpawner.eState.Fight:
                showTitle(i_Spawner);
                WavePanels.Show(m_WaveFightData.Root);
                WavePanels.Hide(m_WaveTimeData.Root);
                m_WaveTimeData.SetTimerText(string.Empty);
                m_WaveTimeData.SetProgression(0f);
                break;
            case WavesSpawner.eState.Timer:
                WavePanels.Hide(m_WaveFightData.Root);
                showTitle(i_Spawner);
                WavePanels.Show(m_WaveTimeData.Root);
                m_WaveTimeData.SetTimerText(string.Empty);
                // Full bars match a progression of 0 until the first timerUpdated arrives.
                m_WaveTimeData.SetProgression(1f);
                break;
            default:
                // States other than Fight and Timer hide the main root only.
                WavePanels.Hide(m_Root);
                break;
        }
    }

    protected override void timerUpdated(WavesSpawner i_Spawner, float i_Time, float i_TimeToSpawn, float i_Progression, float i_TimeFull,
        List<CharacterVillager.eVillagerType> i_TypesToSpawn)
    {
        // Halves round to the even second: 2.5 shows 2 and 3.5 shows 4.
        if (m_WaveTimeData.Timer.IsAlive())
            m_WaveTimeData.Timer.SetSeconds((int)MathF.Round(i_TimeToSpawn, MidpointRounding.ToEven), false);
        // Inverted so the bars empty: a progression of 0.25 leaves them at 0.75.
        m_WaveTimeData.SetProgression(1f - i_Progression);
    }

    /// <summary>
    /// The state is not checked here. With 6 player soldiers and 2 enemies the sword stands at 2 /
    /// 8 = 0.25.
    /// </summary>
    protected override void soldiersUpdated(int i_PlayerSoldiers, int i_EnemySoldiers) => m_WaveFightData.Update(i_PlayerSoldiers, i_EnemySoldiers);

    private void showTitle(WavesSpawner i_Spawner)
    {
        // The index counts from zero, so index 0 is titled 1.
        if (m_Title.IsAlive())
            m_Title.SetFormatText(i_Spawner.GlobalWaveIndex + 1);
        WavePanels.Show(m_Root);
    }
}
