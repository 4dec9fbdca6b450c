using Islevale.Engine;

namespace Islevale.Game;

public partial class Shipyard
{
    public delegate void ShipAmountUpdatedEvent(Shipyard i_Shipyard, int i_ShipAmount);

    public delegate void ShipStartTrainEvent(Shipyard i_Shipyard);

    private static readonly WorldEvent<ShipAmountUpdatedEvent> s_OnShipAmountUpdated = new(nameof(OnShipAmountUpdated));
    private static readonly WorldEvent<ShipStartTrainEvent> s_OnShipStartTrain = new(nameof(OnShipStartTrain));

    public SpawnerNewVillager? m_SpawnerNewVillager;

    /// <summary>Its children are the ship berths; their number is the most ships the shipyard holds. Unlimited when unset.</summary>
    public Transform? m_ShipPositions;

    [NonSerialized] private int m_ShipAmount;

    public static event ShipAmountUpdatedEvent OnShipAmountUpdated
    {
        add => s_OnShipAmountUpdated.Add(value);
        remove => s_OnShipAmountUpdated.Remove(value);
    }

    public static event ShipStartTrainEvent OnShipStartTrain
    {
        add => s_OnShipStartTrain.Add(value);
        remove => s_OnShipStartTrain.Remove(value);
    }

    public SpawnerNewVillager? SpawnerNewVillager => m_SpawnerNewVillager.IsAlive() ? m_SpawnerNewVillager : null;

    public int ShipAmount => m_ShipAmount;

    private int Berths => m_ShipPositions.IsAlive() ? m_ShipPositions.Children.Count : int.MaxValue;

    public bool HaveEmptyShipPositions => m_ShipAmount < Berths;

    /// <summary>Troops all its ships carry: one ship's capacity at the ship level times the ships held.</summary>
    public int TroopsCapacity => (GameConfig.Instance?.GamePlay.Ship ?? new ShipData()).TroopsCapacity * m_ShipAmount;

    /// <summary>Asks the queue for a ship; the start event follows whether the queue accepted or not.</summary>
    public void TryBuyShip()
    {
        SpawnerNewVillager?.TryBuyNewVillager(eProductionType.Ship, GameConfig.Instance?.GamePlay.ShipyardMarket.Ship, m_InfoMessagePosition, SquadId, this);
        s_OnShipStartTrain.Raise(handler => handler(this));
    }

    /// <summary>One more ship when a berth is free; false when every berth is taken.</summary>
    public bool CreateNewShip()
    {
        if (!HaveEmptyShipPositions)
            return false;
        m_ShipAmount++;
        int amount = m_ShipAmount;
        s_OnShipAmountUpdated.Raise(handler => handler(this, amount));
        return true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SpawnerNewVillager.OnSpawnOneCircleFinished += OnProduced;
    }

    protected override void OnDisable()
    {
        SpawnerNewVillager.OnSpawnOneCircleFinished -= OnProduced;
        base.OnDisable();
    }

    private void OnProduced(SpawnerNewVillager i_Spawner, eProductionType i_Type, bool i_IsOffline)
    {
        if (i_Type == eProductionType.Ship && i_Spawner == SpawnerNewVillager)
            CreateNewShip();
    }

    /// <summary>The ships and the queue; "" for a shipyard without a queue and without ships.</summary>
    public override string GetSaveDataExtra() => SpawnerNewVillager is null && m_ShipAmount == 0
        ? string.Empty
        : JsonRecords.ToJson(new SaveDataShipyard
        {
            ShipAmount = m_ShipAmount,
            SaveDataSpawnerNewVillager = SpawnerNewVillager?.GetSaveData() ?? new SpawnerNewVillager.SaveDataSpawnerNewVillager(),
        });

    /// <summary>Restores as many ships as there are berths for, and the queue; a record that does not read leaves both.</summary>
    protected override void loadExtraData(string i_Data)
    {
        if (!string.IsNullOrEmpty(i_Data) && JsonRecords.TryFromJson(i_Data, out SaveDataShipyard saved))
        {
            m_ShipAmount = Math.Clamp(saved.ShipAmount, 0, Berths);
            if (saved.SaveDataSpawnerNewVillager is { } queue)
                SpawnerNewVillager?.Load(queue);
            int amount = m_ShipAmount;
            s_OnShipAmountUpdated.Raise(handler => handler(this, amount));
        }
        base.loadExtraData(i_Data);
    }
}
