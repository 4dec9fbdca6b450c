using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Starts the level on the first pointer-down after the scene starts and after every game reset.</summary>
public sealed class LevelStartController : Behaviour
{
    [NonSerialized] private bool m_NeedToStartLevel = true;

    protected override void OnEnable()
    {
        GameManagerBase.OnGameReset += OnGameReset;
        InputManager.OnInputDown += OnInputDown;
    }

    protected override void OnDisable()
    {
        GameManagerBase.OnGameReset -= OnGameReset;
        InputManager.OnInputDown -= OnInputDown;
    }

    private void OnGameReset() => m_NeedToStartLevel = true;

    // The flag is spent by the first press even outside Idle, so one press per reset can start the level.
    private void OnInputDown(Vector2 i_ScreenPosition)
    {
        if (!m_NeedToStartLevel)
            return;
        m_NeedToStartLevel = false;
        if (GameManager.Instance.GameState == GameManagerBase.eGameState.Idle)
            GameManager.Instance.LevelStarted();
    }
}
