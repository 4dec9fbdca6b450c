using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The quests page of the debug panel: a list of the catalogue's quests and a button that starts the one whose
/// name the list's caption shows. The caption picked before survives the page being shown again.
/// </summary>
public sealed class DebugUIQuests : Behaviour
{
    public Dropdown? m_Dropdown;
    public ExtendedButton? m_Load;

    private string Caption => m_Dropdown?.CaptionText is { } caption && caption.IsAlive() ? caption.Content : string.Empty;

    protected override void OnEnable()
    {
        string remembered = Caption;
        if (m_Dropdown.IsAlive())
        {
            m_Dropdown.ClearOptions();
            m_Dropdown.AddOptions(GameConfig.Instance?.Quests.NameIds ?? new List<string>());
            if (remembered.Length > 0 && m_Dropdown.CaptionText is { } caption && caption.IsAlive())
                caption.Content = remembered;
        }
        if (m_Load.IsAlive())
            m_Load.Setup(load);
    }

    protected override void OnDisable()
    {
        if (m_Load.IsAlive())
            m_Load.ResetState();
    }

    private void load()
    {
        string name = Caption;
        GameConfig.Instance?.Quests.Quests.FirstOrDefault(q => q is not null && q.NameId == name)?.DebugLoad();
    }
}
