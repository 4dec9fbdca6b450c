namespace Islevale.Game;

/// <summary>The authored progression snapshots of the debug panel (a settings file of its own).</summary>
[Serializable]
public class SnapshotsArray : SettingsAssetSingleton<SnapshotsArray>
{
    public List<ProgressionSnapshotV2> m_Snaphots = new();

    public List<string> SnapshotNames => m_Snaphots.Select(s => s.Name).ToList();

    /// <summary>Takes the running level into the first snapshot of that name; nothing when there is none.</summary>
    public void Save(string i_Name) => find(i_Name)?.Save();

    /// <summary>Restarts into the first snapshot of that name; nothing for an empty name.</summary>
    public void Load(string i_Name)
    {
        if (!string.IsNullOrEmpty(i_Name))
            find(i_Name)?.Load();
    }

    /// <summary>Takes the running level into a new snapshot of that name, appended.</summary>
    public void SaveAs(string i_Name)
    {
        var snapshot = new ProgressionSnapshotV2 { Name = i_Name };
        snapshot.Save();
        m_Snaphots.Add(snapshot);
    }

    private ProgressionSnapshotV2? find(string i_Name) => m_Snaphots.FirstOrDefault(s => s is not null && s.Name == i_Name);
}
