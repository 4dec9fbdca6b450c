using Islevale.Engine;

namespace Islevale.Game;

/// <summary>An on-screen button that triggers one game-loop shortcut when pressed down (shortcuts run only in debug mode).</summary>
public class GameLoopDebugButton : Behaviour
{
    public enum eGameLoopDebugType
    {
        Complete = 0,
        FailedWithRevive = 1,
        Failed = 2,
        PrevLevel = 3,
        NextLevel = 4,
        ResetLevel = 5,
        ResetGame = 6,
        ToggleGDPR = 7,
    }

    public eGameLoopDebugType m_Type;
    public ExtendedButton? m_Button;

    /// <summary>The shortcut a button of this type triggers; "" (nothing) for a value outside the list.</summary>
    public static string ShortcutOf(eGameLoopDebugType i_Type) => i_Type switch
    {
        eGameLoopDebugType.Complete => ShortcutsActionsBase.LevelComplete,
        eGameLoopDebugType.FailedWithRevive => ShortcutsActionsBase.LevelFailedWithRevive,
        eGameLoopDebugType.Failed => ShortcutsActionsBase.LevelFailed,
        eGameLoopDebugType.PrevLevel => ShortcutsActionsBase.PrevLevel,
        eGameLoopDebugType.NextLevel => ShortcutsActionsBase.NextLevel,
        eGameLoopDebugType.ResetLevel => ShortcutsActionsBase.ResetLevel,
        eGameLoopDebugType.ResetGame => ShortcutsActionsBase.ResetGame,
        eGameLoopDebugType.ToggleGDPR => ShortcutsActionsBase.ToggleGDPRScreen,
        _ => string.Empty,
    };

    /// <summary>Binds the button on its own object and names the object after the type (as the authoring tool does).</summary>
    public void SetRefs()
    {
        m_Button = GetComponent<ExtendedButton>();
        SceneObject.Name = m_Type.ToString();
    }

    protected override void OnEnable()
    {
        if (m_Button.IsAlive())
            m_Button.onDown += click;
    }

    protected override void OnDisable()
    {
        if (m_Button.IsAlive())
            m_Button.onDown = (m_Button.onDown - click) ?? delegate { };
    }

    private void click() => ShortcutsManager.Instance.TriggerShortcut(ShortcutOf(m_Type));
}
