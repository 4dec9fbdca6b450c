using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The HUD's level label: the current game level through the text's authored format, on enable and again after
/// every reset. The level comes back from the saved game a few frames after the reset (and a won quest raises
/// it), so the label also follows any later change of the level.
/// </summary>
public class LevelText : Behaviour, IAuthoringHook
{
    public FormattedText? m_Text;

    [NonSerialized] private int m_ShownLevel;

    protected override void OnEnable()
    {
        show();
        GameManagerBase.OnGameReset += show;
    }

    protected override void OnDisable() => GameManagerBase.OnGameReset -= show;

    protected override void LateUpdate()
    {
        if (StorageManager.Instance.CurrentLevel != m_ShownLevel)
            show();
    }

    private void show()
    {
        m_ShownLevel = StorageManager.Instance.CurrentLevel;
        if (m_Text.IsAlive())
            m_Text.SetFormatText(m_ShownLevel);
    }

    public void OnAuthored() => m_Text ??= GetComponent<FormattedText>();
}
