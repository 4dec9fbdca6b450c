using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The screen over play: the short hint line other parts write to; opening it hides the leave-quest confirmation.</summary>
public class Screen_Gameplay : MenuScreenBase
{
    public SimpleUIMessage? SimpleUIMessage;
    public SceneObject? m_ExitToMainIslandPopup;

    public override void OpenAnim()
    {
        base.OpenAnim();
        m_ExitToMainIslandPopup?.SetActive(false);
    }
}
