/*
 * Ties a home building to an optional production queue: buying, village setup, saving and loading
 * reach the queue through one liveness-checked property, so a building whose queue is missing or
 * destroyed skips the queue's part of each.
 */
using Islevale.Engine;

namespace Islevale.Game;

public partial class HomeBuildingV2
{
    public SpawnerNewVillager? m_SpawnerNewVillager;

    public SpawnerNewVillager? SpawnerNewVillager => m_SpawnerNewVillager.IsAlive() ? m_SpawnerNewVillager : null;

    public override void InitVillage(Village i_Village)
    {
        base.InitVillage(i_Village);
        SpawnerNewVillager?.Init(i_Village);
    }

    /// <summary>
    /// Without a config instance the price argument is null, yet the queue is still asked.
    /// </summary>
    public void TryBuyNewVillager() =>
        SpawnerNewVillager?.TryBuyNewVillager(eProductionType.Villager, GameConfig.Instance?.GamePlay.HomeBaseMarket.Villager, m_InfoMessagePosition, SquadId, this);

    public void TryBuyNewHut() =>
        SpawnerNewVillager?.TryBuyNewVillager(eProductionType.Hut, GameConfig.Instance?.GamePlay.HomeBaseMarket.Hut, m_InfoMessagePosition, SquadId, this);

    /// <summary>The queue's record; "" for a building without a queue.</summary>
    public override string GetSaveDataExtra() => SpawnerNewVillager is { } queue
        ? JsonRecords.ToJson(new SaveDataHouse { SpawnerNewVillagerData = queue.GetSaveData() })
        : string.Empty;

    /// <summary>Hands a saved queue to the production queue; a record that does not read is skipped.</summary>
    protected override void loadExtraData(string i_Data)
    {
        // Checks run left to right, so text is parsed only for a live queue and a non-empty
        // record; the base load below runs whatever the outcome.
        if (SpawnerNewVillager is { } queue && !string.IsNullOrEmpty(i_Data) && JsonRecords.TryFromJson(i_Data, out SaveDataHouse saved))
            queue.Load(saved.SpawnerNewVillagerData);
        base.loadExtraData(i_Data);
    }
}
