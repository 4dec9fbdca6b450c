namespace Islevale.Game;

/// <summary>
/// The running or last quest: both sides on its island, its camera, and the army sent on it. While
/// <see cref="LoadDefaultData"/> is true the quest starts fresh from its authored defaults with that army.
/// </summary>
[Serializable]
public class SaveDataQuest
{
    public string NameId = string.Empty;
    public SaveDataVillage PlayerVillage = new();
    public SaveDataVillage EnemyVillage = new();
    public bool LoadDefaultData = true;
    public SaveDataCamera SaveDataCamera = new();
    public List<CharacterVillager.eVillagerType> DefaultPlayerVillagers = new();
    public List<LFUnit.eType> DefaultPlayerUnits = new();
}
