using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// What both quest victory popups share: they show over the finished level (the win completes the level before
/// the popup's delay ends), and when a shown popup hides, by claim or close, the main island is loaded. A game
/// reset only hides it: the document written at the win already leads home.
/// </summary>
public abstract class QuestVictoryPopupBase : RewardUIController
{
    protected QuestVictoryPopupBase()
    {
        m_ShowInStates = [GameManagerBase.eGameState.Playing, GameManagerBase.eGameState.Finished];
        m_BlockInState = [GameManagerBase.eGameState.Idle, GameManagerBase.eGameState.GamePreOver, GameManagerBase.eGameState.GameOver];
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        GameManagerBase.OnGameReset += hideOnReset;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameManagerBase.OnGameReset -= hideOnReset;
    }

    public override void Hide()
    {
        bool wasShown = m_RewardUI.IsAlive() && m_RewardUI.IsVisiable;
        base.Hide();
        if (wasShown && !LevelSpawner.IsInstanceNull)
            LevelSpawner.Instance.LoadMainIsland();
    }

    private void hideOnReset() => base.Hide();
}
