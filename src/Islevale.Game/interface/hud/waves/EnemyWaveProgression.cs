using System.Collections;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The simpler wave panel: the wave's number over either the countdown (time left and emptying bars) or the fight
/// balance. It keeps no rectangles and no messages and does not handle a game reset.
/// </summary>
public sealed partial class EnemyWaveProgression : Behaviour
{
    private const int k_StartUpFrames = 4;

    public FormattedText? m_Title;
    public MenuObject? m_Root;
    public WaveTimeData m_WaveTimeData = new();
    public WaveFightData m_WaveFightData = new();

    protected override void OnEnable()
    {
        base.OnEnable();
        foreach (MenuObject? root in new[] { m_Root, m_WaveTimeData.Root, m_WaveFightData.Root })
        {
            if (root.IsAlive())
                root.SceneObject.SetActive(false);
        }
        WavesSpawner.OnStateUpdated += stateUpdated;
        WavesSpawner.OnTimerUpdated += timerUpdated;
        CharactersManager.OnUpdatedSoldiers += soldiersUpdated;
        StartRoutine(startUpCheck());
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        WavesSpawner.OnStateUpdated -= stateUpdated;
        WavesSpawner.OnTimerUpdated -= timerUpdated;
        CharactersManager.OnUpdatedSoldiers -= soldiersUpdated;
    }

    private IEnumerator startUpCheck()
    {
        yield return new WaitFrames(k_StartUpFrames);
        if (!LevelSpawner.IsInstanceNull && LevelSpawner.Instance.GetComponentInChildren<WavesSpawner>() is { } spawner)
            stateUpdated(spawner, spawner.State);
        if (!CharactersManager.IsInstanceNull)
            soldiersUpdated(CharactersManager.Instance.PlayerSoldierAmount, CharactersManager.Instance.EnemySoldierAmount);
    }

    private void stateUpdated(WavesSpawner i_Spawner, WavesSpawner.eState i_State)
    {
        switch (i_State)
        {
            case WavesSpawner.eState.Fight:
                showTitle(i_Spawner);
                show(m_WaveFightData.Root);
                hide(m_WaveTimeData.Root);
                m_WaveTimeData.SetTimerText(string.Empty);
                m_WaveTimeData.SetProgression(0f);
                break;
            case WavesSpawner.eState.Timer:
                hide(m_WaveFightData.Root);
                showTitle(i_Spawner);
                show(m_WaveTimeData.Root);
                m_WaveTimeData.SetTimerText(string.Empty);
                m_WaveTimeData.SetProgression(1f);
                break;
            default:
                hide(m_Root);
                break;
        }
    }

    private void timerUpdated(WavesSpawner i_Spawner, float i_Time, float i_TimeToSpawn, float i_Progression, float i_TimeFull,
        List<CharacterVillager.eVillagerType> i_TypesToSpawn)
    {
        if (m_WaveTimeData.Timer.IsAlive())
            m_WaveTimeData.Timer.SetSeconds((int)MathF.Round(i_TimeToSpawn, MidpointRounding.ToEven), false);
        m_WaveTimeData.SetProgression(1f - i_Progression);
    }

    private void soldiersUpdated(int i_PlayerSoldiers, int i_EnemySoldiers) => m_WaveFightData.Update(i_PlayerSoldiers, i_EnemySoldiers);

    private void showTitle(WavesSpawner i_Spawner)
    {
        if (m_Title.IsAlive())
            m_Title.SetFormatText(i_Spawner.GlobalWaveIndex + 1);
        show(m_Root);
    }

    private static void show(MenuObject? i_Root)
    {
        if (!i_Root.IsAlive())
            return;
        i_Root.SceneObject.SetActive(true);
        i_Root.StartShowAnimation(null);
    }

    private static void hide(MenuObject? i_Root)
    {
        if (i_Root.IsAlive() && i_Root.SceneObject.ActiveSelf)
            i_Root.StartHideAnimationAndDisable();
    }
}
