namespace Islevale.Game;

/// <summary>The extra record of the main base and the houses: their production queue.</summary>
[Serializable]
public class SaveDataHouse
{
    public SpawnerNewVillager.SaveDataSpawnerNewVillager SpawnerNewVillagerData = new();
}

/// <summary>The extra record of the barracks: its production queue.</summary>
[Serializable]
public class SaveDataBarracks
{
    public SpawnerNewVillager.SaveDataSpawnerNewVillager SpawnerNewVillagerData = new();
}

/// <summary>The extra record of the shipyard: its ships and its production queue.</summary>
[Serializable]
public class SaveDataShipyard
{
    public int ShipAmount;
    public SpawnerNewVillager.SaveDataSpawnerNewVillager SaveDataSpawnerNewVillager = new();
}
