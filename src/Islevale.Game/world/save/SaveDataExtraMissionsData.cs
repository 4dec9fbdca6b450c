namespace Islevale.Game;

/// <summary>Completion of each extra mission, in configured order.</summary>
[Serializable]
public class SaveDataExtraMissionsData
{
    [Serializable]
    public class SaveDataExtraMissionData
    {
        public string NameId = string.Empty;
        public bool IsCompleted;
    }

    public List<SaveDataExtraMissionData> SaveDataExtraMissionDatas = new();
}
