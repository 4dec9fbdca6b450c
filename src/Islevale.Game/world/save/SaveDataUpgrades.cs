namespace Islevale.Game;

/// <summary>The troop levels kept by the storage.</summary>
[Serializable]
public class SaveDataUpgrades
{
    public int Archer;
    public int Warrior;
    public int Hero;

    /// <summary>Copies the three levels from the storage.</summary>
    public void Save()
    {
        StorageManager storage = StorageManager.Instance;
        Archer = storage.ArcherLevel;
        Warrior = storage.WarriorLevel;
        Hero = storage.HeroLevel;
    }

    /// <summary>Writes the three levels to the storage; each setter announces its level.</summary>
    public void Load()
    {
        StorageManager storage = StorageManager.Instance;
        storage.ArcherLevel = Archer;
        storage.WarriorLevel = Warrior;
        storage.HeroLevel = Hero;
    }
}
