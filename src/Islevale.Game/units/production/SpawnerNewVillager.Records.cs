namespace Islevale.Game;

public sealed partial class SpawnerNewVillager
{
    /// <summary>One paid order: what is produced, what was paid (refunded on cancel) and how many seconds it takes.</summary>
    [Serializable]
    public class NewVillagerSpawnData
    {
        public eProductionType VillagerType;
        public ShopResourceArray Cost = new();
        public float Time;
    }

    /// <summary>The queue's saved state: the progress of the order in production and the orders in order.</summary>
    [Serializable]
    public class SaveDataSpawnerNewVillager
    {
        public float TimeNow;
        public List<NewVillagerSpawnData> Datas = new();
    }
}
