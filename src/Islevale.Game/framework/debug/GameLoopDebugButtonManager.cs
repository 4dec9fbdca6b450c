using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The switch and hide buttons over the game-loop buttons: they show only while playing or idle and while the
/// debug configuration allows the game-loop buttons; the buttons themselves show when the switch is on too.
/// </summary>
public class GameLoopDebugButtonManager : Behaviour
{
    public Button? SwitchButtonsState;
    public Button? HideButton;
    public SceneObject? ButtonsParent;
    public bool m_ShowButtons;

    protected override void OnEnable()
    {
        SwitchButtonsState?.OnClick.AddListener(() => m_ShowButtons = !m_ShowButtons);
        HideButton?.OnClick.AddListener(hide);
    }

    protected override void OnDisable()
    {
        SwitchButtonsState?.OnClick.RemoveAllListeners();
        HideButton?.OnClick.RemoveAllListeners();
    }

    public void SetButtonsState(bool i_Value) => m_ShowButtons = i_Value;

    /// <summary>Switches the game-loop buttons off in memory until the next start.</summary>
    private static void hide()
    {
        if (GameConfig.Instance is { } config)
            config.Debug.ShowGameLoopButtons = false;
    }

    protected override void Update()
    {
        GameManagerBase.eGameState state = GameManager.IsInstanceNull ? GameManagerBase.eGameState.Idle : GameManager.Instance.GameState;
        bool show = state is GameManagerBase.eGameState.Playing or GameManagerBase.eGameState.Idle
            && GameConfig.Instance?.Debug.ShowGameLoopButtons == true;
        setActive(SwitchButtonsState, show);
        setActive(HideButton, show);
        if (ButtonsParent.IsAlive() && ButtonsParent.ActiveSelf != (show && m_ShowButtons))
            ButtonsParent.SetActive(show && m_ShowButtons);
    }

    private static void setActive(Button? i_Button, bool i_Value)
    {
        if (i_Button.IsAlive() && i_Button.SceneObject.ActiveSelf != i_Value)
            i_Button.SceneObject.SetActive(i_Value);
    }
}
