using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using Islevale.Testing;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The village as the first hour leaves it, staged on a data folder by the real game with its debug shortcuts: the outpost
/// conquered and its shipyard handed over with a ship at the berth, six warriors, the houses, barracks, towers and
/// forge risen, the first quest won (so the butchery's side tutorial is due), and the level counter past the
/// tutorial's steps and the main base's rises.
/// </summary>
internal static class StoryFixture
{
    public static readonly string[] Risen = { "House_1", "House_2", "House_3", "House_4", "Barracks_1", "Tower_1", "Tower_2", "Forge_1" };

    /// <summary>The level counter at the end of the hour.</summary>
    public const int Level = 14;

    public static void WriteEndOfHour(string data)
    {
        using World world = BuildingsFixture.StartGame(data, BuildingsFixture.Start);
        BuildingsFixture.TapToStart(world);
        MapFixture.Arm(world, warriors: MissionChainFixture.Warriors);
        VillageYardManager yards = LevelSpawner.Instance.PlayerVillage!.YardManager!;
        foreach (string name in Risen)
        {
            Yard yard = yards.GetYard(name, i_OnlyEnabled: false)!;
            yard.SceneObject.SetActive(true);
            if (yard.ConstructionSite is { IsCompleted: false } site)
                site.DebugSetCompleted(true);
        }
        BuildingsFixture.Tick(world, 1f);
        GameConfig.Instance!.Quests.GetQuestData(MapFixture.FirstQuest)!.debugSetCompleted(true);
        StorageManager.Instance.CurrentLevel = Level;
        MissionsManager chain = MissionsManager.Instance;
        if (chain.CurrentMission is { } running)
            SceneObject.Destroy(running.SceneObject);
        chain.Load(new SaveDataMission { Index = OutpostConquest.ChainIndex(MissionTemplates.AfterQuest) }, false);
        BuildingsFixture.Tick(world, 1f);
        Taps.LaterOnRating(world);
        if (!LevelSpawner.Instance.LevelSaver!.SaveData())
            throw new InvalidOperationException("the fixture document was not saved");
        BuildingsFixture.Tick(world, BuildingsFixture.Frame);
    }
}
