using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The HUD's level label: the current game level through the text's authored format, again after every reset.</summary>
public class LevelText : Behaviour, IAuthoringHook
{
    public FormattedText? m_Text;

    protected override void OnEnable()
    {
        show();
        GameManagerBase.OnGameReset += show;
    }

    protected override void OnDisable() => GameManagerBase.OnGameReset -= show;

    private void show()
    {
        if (m_Text.IsAlive())
            m_Text.SetFormatText(StorageManager.Instance.CurrentLevel);
    }

    public void OnAuthored() => m_Text ??= GetComponent<FormattedText>();
}
