using System.Globalization;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The commands page of the debug panel: a button for each debug command of the configuration's debug section,
/// the snapshot commands acting on the snapshot the snapshots page's list shows.
/// </summary>
public class DebugUICommands : Behaviour
{
    public ExtendedButton? m_LevelUpSelectedBuilding;
    public ExtendedButton? m_ActivateWave;
    public ExtendedButton? m_AddResource;
    public ExtendedButton? m_HideHaveBalance;
    public ExtendedButton? m_SaveSnapshot;
    public ExtendedButton? m_SaveAsSnapshot;
    public ExtendedButton? m_LoadSnapshot;
    public DebugUIDefaultSnapshots? m_SnapshotsPage;

    /// <summary>What the resources button adds of every collectable (authored).</summary>
    public int m_ResourceAmount = 1000;

    private static DebugVariablesEditor? Debug => GameConfig.Instance?.Debug;

    protected override void OnEnable()
    {
        m_LevelUpSelectedBuilding?.Setup(() => Debug?.LevelUpSelectedBuilding());
        m_ActivateWave?.Setup(() => Debug?.ActivateWave());
        m_AddResource?.Setup(addResources);
        m_HideHaveBalance?.Setup(() => Debug?.hideHaveBalance());
        m_SaveSnapshot?.Setup(() => withName()?.save());
        m_SaveAsSnapshot?.Setup(saveAs);
        m_LoadSnapshot?.Setup(() => withName()?.load());
    }

    protected override void OnDisable()
    {
        foreach (ExtendedButton? button in new[] { m_LevelUpSelectedBuilding, m_ActivateWave, m_AddResource, m_HideHaveBalance, m_SaveSnapshot, m_SaveAsSnapshot, m_LoadSnapshot })
            button?.ResetState();
    }

    private void addResources()
    {
        foreach (eCollectableType type in Enum.GetValues<eCollectableType>())
            Debug?.AddResource(type, m_ResourceAmount);
    }

    /// <summary>The snapshot commands with the name the snapshots page shows.</summary>
    private DebugVariablesEditor.SnapshotsData? withName()
    {
        if (Debug?.Snapshots is not { } snapshots)
            return null;
        if (m_SnapshotsPage.IsAlive())
            snapshots.m_Name = m_SnapshotsPage.Caption;
        return snapshots;
    }

    /// <summary>A new snapshot named after its place in the list, which the snapshots page then offers.</summary>
    private void saveAs()
    {
        if (Debug?.Snapshots is not { } snapshots)
            return;
        snapshots.saveAs("Snapshot " + (snapshots.SnapshotNames.Count + 1).ToString(CultureInfo.InvariantCulture));
        if (m_SnapshotsPage.IsAlive() && m_SnapshotsPage.m_Dropdown.IsAlive())
        {
            m_SnapshotsPage.m_Dropdown.ClearOptions();
            m_SnapshotsPage.m_Dropdown.AddOptions(snapshots.SnapshotNames);
        }
    }
}
