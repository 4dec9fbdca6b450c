using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The snapshots page of the debug panel: a list of the snapshots' names and a button that loads the one its caption shows.</summary>
public class DebugUIDefaultSnapshots : Behaviour
{
    public SnapshotsArray? m_SnapshotsArray;
    public Dropdown? m_Dropdown;
    public ExtendedButton? m_Load;

    /// <summary>The name the list's caption shows.</summary>
    public string Caption => m_Dropdown?.CaptionText is { } caption && caption.IsAlive() ? caption.Content : string.Empty;

    protected override void OnEnable()
    {
        string remembered = Caption;
        m_Load?.Setup(load);
        if (!m_Dropdown.IsAlive())
            return;
        m_Dropdown.ClearOptions();
        m_Dropdown.AddOptions(m_SnapshotsArray?.SnapshotNames ?? new List<string>());
        if (remembered.Length > 0 && m_Dropdown.CaptionText is { } caption && caption.IsAlive())
            caption.Content = remembered;
    }

    protected override void OnDisable() => m_Load?.ResetState();

    private void load() => m_SnapshotsArray?.Load(Caption);
}
