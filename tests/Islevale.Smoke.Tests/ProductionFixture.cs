using Islevale.Engine;
using Islevale.Game;
using Islevale.Testing;

namespace Islevale.Smoke.Tests;

/// <summary>
/// A level document for the production playthrough, written by playing the real game on a data folder: a built
/// house for room, a built barracks with three warriors queued, and a built shipyard whose ship order is a few
/// seconds from done.
/// </summary>
internal static class ProductionFixture
{
    public const string Shipyard = "Shipyard_1";

    /// <summary>Seconds the ship order has run when the document is saved, of its 90.</summary>
    public const float ShipProgress = 87f;

    /// <summary>Where the playthrough plants the barracks' flag: 8 m beside it, on open ground.</summary>
    public static readonly System.Numerics.Vector3 FlagOffset = new(8f, 0f, 0f);

    public static void Write(string data)
    {
        using World world = BuildingsFixture.StartGame(data, BuildingsFixture.Start);
        BuildingsFixture.TapToStart(world);
        OutpostConquest.Conquer(() => BuildingsFixture.Tick(world, BuildingsFixture.Frame));
        VillageYardManager yards = LevelSpawner.Instance.PlayerVillage!.YardManager!;
        foreach (string name in new[] { BuildingsFixture.House, BuildingsFixture.Barracks, Shipyard })
        {
            Yard yard = yards.GetYard(name, i_OnlyEnabled: false)!;
            yard.SceneObject.SetActive(true);
            yard.ConstructionSite!.DebugSetCompleted(true);
        }
        BuildingsFixture.Tick(world, 1f);
        StorageManager.Instance.SetCollectable(eCollectableType.Wood, 500);
        StorageManager.Instance.SetCollectable(eCollectableType.Food, 500);
        var shipyard = (Shipyard)yards.GetYard(Shipyard, i_OnlyEnabled: false)!.Building!;
        shipyard.TryBuyShip();
        if (shipyard.SpawnerNewVillager?.SpawnCount != 1)
            throw new InvalidOperationException("the shipyard refused the ship");
        BuildingsFixture.Tick(world, ShipProgress);
        var barracks = (Barracks)yards.GetYard(BuildingsFixture.Barracks, i_OnlyEnabled: false)!.Building!;
        for (int i = 0; i < 3; i++)
        {
            if (!barracks.TryBuyWarrior())
                throw new InvalidOperationException($"the barracks refused warrior {i + 1}");
        }
        if (!LevelSpawner.Instance.LevelSaver!.SaveData())
            throw new InvalidOperationException("the fixture document was not saved");
        BuildingsFixture.Tick(world, BuildingsFixture.Frame);
    }
}
