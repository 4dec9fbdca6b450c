namespace Islevale.Game;

/// <summary>The mission chain: the current mission's index and own save string, and the extra missions.</summary>
[Serializable]
public class SaveDataMission
{
    public int Index;

    /// <summary>The current mission's own document, or "" for kinds that keep nothing.</summary>
    public string Data = string.Empty;
    public SaveDataExtraMissionsData SaveDataExtraMissionsData = new();
}
