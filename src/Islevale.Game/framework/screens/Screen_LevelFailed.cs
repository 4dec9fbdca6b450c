/*
 * Offers one way on from a lost level. Each activation wires the restart button again, since
 * closing drops its wiring, and refreshes the level text; a tap resets the game first and then
 * closes the screen.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Shown when no continue is left: a tap restarts the game.</summary>
public class Screen_LevelFailed : MenuScreenBase
{
    public Text? m_LevelNumber;
    public ExtendedButton? m_TapToRestart;

    public override void SetRefs()
    {
        base.SetRefs();
        m_LevelNumber = Transform.FindDeepChild<Text>("Level ID");
        m_TapToRestart = Transform.FindDeepChild<ExtendedButton>("Tap To Restart");
    }

    protected override void OnEnable()
    {
        m_TapToRestart?.Setup(OnTapToRestart);
        if (m_LevelNumber.IsAlive())
            m_LevelNumber.Content = LevelText;
    }

    public void OnTapToRestart()
    {
        GameManager.Instance.ResetGame();
        Close();
    }
}
