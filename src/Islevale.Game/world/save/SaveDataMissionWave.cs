namespace Islevale.Game;

/// <summary>A wave mission: its wave clock and the strings of its extra-save components, in order.</summary>
[Serializable]
public class SaveDataMissionWave
{
    public SaveDataWavesSpawner SaveDataWavesSpawner = new();
    public List<string> Extras = new();
}
