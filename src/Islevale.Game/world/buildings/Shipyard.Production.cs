using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

public partial class Shipyard
{
    public delegate void ShipAmountUpdatedEvent(Shipyard i_Shipyard, int i_ShipAmount);

    public delegate void ShipStartTrainEvent(Shipyard i_Shipyard);

    private static readonly WorldEvent<ShipAmountUpdatedEvent> s_OnShipAmountUpdated = new(nameof(OnShipAmountUpdated));
    private static readonly WorldEvent<ShipStartTrainEvent> s_OnShipStartTrain = new(nameof(OnShipStartTrain));

    public SpawnerNewVillager? m_SpawnerNewVillager;

    /// <summary>Its children, in order, are the ship berths; their number is the most ships the shipyard holds.</summary>
    public Transform? m_ShipPositions;

    /// <summary>The ships in berth order: ship i stands at berth i.</summary>
    public List<Ship> m_Ships = new();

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

    public int ShipAmount => m_Ships.Count;

    /// <summary>The berths; a shipyard without them holds no ship.</summary>
    private int Berths => m_ShipPositions.IsAlive() ? m_ShipPositions.Children.Count : 0;

    public bool HaveEmptyShipPositions => ShipAmount < Berths;

    /// <summary>Troops all its ships carry: one ship's capacity at the ship level times the ships held.</summary>
    public int TroopsCapacity => (GameConfig.Instance?.GamePlay.Ship ?? new ShipData()).TroopsCapacity * ShipAmount;

    /// <summary>
    /// Asks the queue for a ship unless the ships held and queued already fill the berths (then nothing is
    /// paid); the start event follows whether the queue accepted or not.
    /// </summary>
    public void TryBuyShip()
    {
        int queued = SpawnerNewVillager?.GetSpawnAmount(eProductionType.Ship) ?? 0;
        if (ShipAmount + queued < Berths)
            SpawnerNewVillager?.TryBuyNewVillager(eProductionType.Ship, GameConfig.Instance?.GamePlay.ShipyardMarket.Ship, m_InfoMessagePosition, SquadId, this);
        s_OnShipStartTrain.Raise(handler => handler(this));
    }

    /// <summary>A ship at the first free berth, or none when every berth is taken; the ships are refreshed either way.</summary>
    public Ship? CreateNewShip()
    {
        Ship? ship = HaveEmptyShipPositions ? addShip() : null;
        if (ship is not null)
        {
            int amount = ShipAmount;
            s_OnShipAmountUpdated.Raise(handler => handler(this, amount));
        }
        updateShips();
        return ship;
    }

    public override void InitVillage(Village i_Village)
    {
        base.InitVillage(i_Village);
        updateShips();
    }

    protected override void upgradeAnimationCompletedCallback(UpgradeToNewLevelController i_UpgradeToNewLevel, bool i_IsCompleted, bool i_IsOffline)
    {
        base.upgradeAnimationCompletedCallback(i_UpgradeToNewLevel, i_IsCompleted, i_IsOffline);
        updateShips();
    }

    private Ship? addShip()
    {
        if (TemplateRef.Get(GameConfig.Instance?.Settings.Prefabs.Ship) is not { } template || m_ShipPositions is null)
            return null;
        Transform berth = m_ShipPositions.Children[ShipAmount];
        Transform? parent = m_Yard.IsAlive() ? m_Yard.Transform.Parent : Transform.Parent;
        SceneObject obj = SceneObject.Instantiate(template, parent, berth.Position, berth.Rotation);
        obj.Name = template.Name;
        if (obj.GetComponent<Ship>() is not { } ship)
        {
            SceneObject.Destroy(obj);
            return null;
        }
        m_Ships.Add(ship);
        return ship;
    }

    /// <summary>Every ship shows one ship's capacity on upright labels (in the player village only) and the shipyard's own level.</summary>
    private void updateShips()
    {
        int capacity = (GameConfig.Instance?.GamePlay.Ship ?? new ShipData()).GetTroopsCapacity(ShipData.ShipLevel);
        bool player = IsPlayerSquad;
        foreach (Ship ship in m_Ships)
        {
            if (!ship.IsAlive())
                continue;
            ship.SetCapacityText(capacity);
            ship.UpdateCapacityRotation(Quaternion.Identity);
            ship.TroopsCapacityVisiable = player;
            ship.UpdateLevelGraphics(Level);
        }
    }

    /// <summary>The ships and the queue; "" for a shipyard without a queue and without ships.</summary>
    public override string GetSaveDataExtra() => SpawnerNewVillager is null && ShipAmount == 0
        ? string.Empty
        : JsonRecords.ToJson(new SaveDataShipyard
        {
            ShipAmount = ShipAmount,
            SaveDataSpawnerNewVillager = SpawnerNewVillager?.GetSaveData() ?? new SpawnerNewVillager.SaveDataSpawnerNewVillager(),
        });

    /// <summary>Restores as many ships as there are berths for, and the queue; a record that does not read leaves both.</summary>
    protected override void loadExtraData(string i_Data)
    {
        if (!string.IsNullOrEmpty(i_Data) && JsonRecords.TryFromJson(i_Data, out SaveDataShipyard saved))
        {
            foreach (Ship ship in m_Ships)
            {
                if (ship.IsAlive())
                    SceneObject.Destroy(ship.SceneObject);
            }
            m_Ships.Clear();
            int count = Math.Min(saved.ShipAmount, Berths);
            for (int i = 0; i < count; i++)
            {
                if (addShip() is null)
                    break;
            }
            if (saved.SaveDataSpawnerNewVillager is { } queue)
                SpawnerNewVillager?.Load(queue);
            int amount = ShipAmount;
            s_OnShipAmountUpdated.Raise(handler => handler(this, amount));
        }
        updateShips();
        base.loadExtraData(i_Data);
    }
}
