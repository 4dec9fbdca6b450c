namespace Islevale.Game;

/// <summary>A village's saved yards, in the yard manager's order.</summary>
[Serializable]
public class SaveDataYardManager
{
    public List<SaveDataYard> SaveDataYards = new();

    /// <summary>The first saved yard with that non-empty name id; none for an empty name or no match.</summary>
    public SaveDataYard? GetSaveDataYard(string? i_NameId)
    {
        if (string.IsNullOrEmpty(i_NameId))
            return null;
        return SaveDataYards?.FirstOrDefault(y => y is not null && !string.IsNullOrEmpty(y.YardNameId) && y.YardNameId == i_NameId);
    }
}
