using System.Numerics;
using Islevale.Engine;
using Islevale.Game;
using Islevale.Testing;

namespace Islevale.Smoke.Tests;

/// <summary>
/// A level document for the quest playthrough, written by playing the real game on a data folder: the main island
/// with a built barracks whose rally flag is planted before it, a built shipyard holding a ship, and six warriors.
/// </summary>
internal static class QuestFixture
{
    public const string Shipyard = "Shipyard_1";
    public const string Quest = "Quest_001";
    public const string Next = "Quest_002";
    public static readonly Vector3 Flag = new(4f, 0f, 15f);

    public static void Write(string data)
    {
        using World world = BuildingsFixture.StartGame(data, BuildingsFixture.Start);
        BuildingsFixture.TapToStart(world);
        OutpostConquest.Conquer(() => BuildingsFixture.Tick(world, BuildingsFixture.Frame));
        Village village = LevelSpawner.Instance.PlayerVillage!;
        foreach (string name in new[] { BuildingsFixture.Barracks, Shipyard })
        {
            Yard yard = village.YardManager!.GetYard(name, i_OnlyEnabled: false)!;
            yard.SceneObject.SetActive(true);
            yard.ConstructionSite!.DebugSetCompleted(true);
        }
        BuildingsFixture.Tick(world, 1f);
        var shipyard = (Shipyard)village.YardManager!.GetYard(Shipyard, i_OnlyEnabled: false)!.Building!;
        if (shipyard.CreateNewShip() is null)
            throw new InvalidOperationException("the shipyard took no ship");
        var barracks = (Barracks)village.YardManager.GetYard(BuildingsFixture.Barracks, i_OnlyEnabled: false)!.Building!;
        barracks.SpawnerNewVillagerMovePositionGetterFlag!.SetPosition(Flag);
        SpawnCharactersData.SpawnVillagers(village, new Vector3(0f, 0f, -6f), 2f,
            Enumerable.Repeat(CharacterVillager.eVillagerType.Warrior, 6).ToList());
        BuildingsFixture.Tick(world, 1f);
        if (!LevelSpawner.Instance.LevelSaver!.SaveData())
            throw new InvalidOperationException("the fixture document was not saved");
        BuildingsFixture.Tick(world, BuildingsFixture.Frame);
    }
}
