using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Re-offers a guided training step when the player's last soldier falls during a wave fight: half a second later,
/// if the game still plays, the step is armed and shown afresh. The next wave state or a failed level closes it.
/// </summary>
public class FailNoTroops : Behaviour
{
    private const float k_OpenDelay = 0.5f;

    public TutorialBigActionTrain? m_TutorialBigActionTrain;

    /// <summary>True while a wave fight runs.</summary>
    [NonSerialized] public bool m_IsWork;

    private static bool IsPlaying => !GameManager.IsInstanceNull && GameManager.Instance.GameState == GameManagerBase.eGameState.Playing;

    protected override void OnEnable()
    {
        GameManagerBase.OnGameReset += gameReset;
        GameManagerBase.OnLevelFailed += levelFailed;
        GameManagerBase.OnLevelFailedNoContinue += levelFailed;
        VillagePopulationManager.OnTroopsAmountUpdated += troopsAmountUpdated;
        WavesSpawner.OnStateUpdated += stateUpdated;
    }

    protected override void OnDisable()
    {
        GameManagerBase.OnGameReset -= gameReset;
        GameManagerBase.OnLevelFailed -= levelFailed;
        GameManagerBase.OnLevelFailedNoContinue -= levelFailed;
        VillagePopulationManager.OnTroopsAmountUpdated -= troopsAmountUpdated;
        WavesSpawner.OnStateUpdated -= stateUpdated;
    }

    private void gameReset() => m_IsWork = false;

    private void levelFailed() => closeTraining();

    private void stateUpdated(WavesSpawner i_WavesSpawner, WavesSpawner.eState i_State)
    {
        m_IsWork = i_State == WavesSpawner.eState.Fight;
        if (!m_IsWork)
            closeTraining();
    }

    private void troopsAmountUpdated(int i_Amount, int i_SquadId)
    {
        if (i_Amount != 0 || !GameConstants.IsPlayerSquad(i_SquadId) || !IsPlaying || !m_IsWork)
            return;
        Tweens.DelayedCall(k_OpenDelay, openTraining).SetTarget(this);
    }

    private void openTraining()
    {
        if (!IsPlaying || !m_TutorialBigActionTrain.IsAlive())
            return;
        m_TutorialBigActionTrain.Reset();
        m_TutorialBigActionTrain.SceneObject.SetActive(true);
    }

    private void closeTraining()
    {
        if (m_TutorialBigActionTrain.IsAlive())
            m_TutorialBigActionTrain.SceneObject.SetActive(false);
    }
}
