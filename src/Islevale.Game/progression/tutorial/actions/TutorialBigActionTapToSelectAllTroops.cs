/*
 * Plugs the select-all button into the shared HUD-button step, which looks the button up after its
 * delay; the static OnSelected event can be subscribed before any button is found.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Points at the HUD's select-all-troops button and completes when the button is used.</summary>
public class TutorialBigActionTapToSelectAllTroops : TutorialBigActionTapToHudButton
{
    public SelectIAllTroopsButton? m_SelectIAllTroopsButton;

    /// <summary>
    /// A null result makes the inherited updateGraphics return before it draws.
    /// </summary>
    protected override RectTransform? HelpRectTransform => m_SelectIAllTroopsButton.IsAlive() ? m_SelectIAllTroopsButton.HelpRectTransform : null;

    protected override void findButton() => m_SelectIAllTroopsButton = Scene.FindFirst<SelectIAllTroopsButton>();

    protected override void subscribeButton(bool i_Subscribe)
    {
        if (i_Subscribe)
            SelectIAllTroopsButton.OnSelected += buttonUsed;
        else
            SelectIAllTroopsButton.OnSelected -= buttonUsed;
    }
}
