using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Points at the HUD's quest-map button and completes when the map screen starts opening.</summary>
public class TutorialBigActionTapToMap : TutorialBigActionTapToHudButton
{
    public MapButton? m_MapButton;

    protected override RectTransform? HelpRectTransform => m_MapButton.IsAlive() ? m_MapButton.HelpRectTransform : null;

    protected override void findButton() => m_MapButton = Scene.FindFirst<MapButton>();

    protected override void subscribeButton(bool i_Subscribe)
    {
        if (i_Subscribe)
            Screen_Map.OnOpenStarted += buttonUsed;
        else
            Screen_Map.OnOpenStarted -= buttonUsed;
    }
}
