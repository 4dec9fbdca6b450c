using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using Islevale.Testing;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The quest map's starting point in a running game: the outpost conquered, the shipyard built with a ship at its berth and warriors
/// beside the main base; and the first quest's island template, with a minimal stand-in while the catalogue names
/// none that loads.
/// </summary>
internal static class MapFixture
{
    public const string Shipyard = "Shipyard_1";
    public const string FirstQuest = "Quest_001";
    public const string StandInTemplate = "MapTestQuestIsland";

    public static void Arm(World world, int warriors)
    {
        OutpostConquest.Conquer(() => BuildingsFixture.Tick(world, BuildingsFixture.Frame));
        // The conquest asks for a rating; the player answers "Later".
        Taps.LaterOnRating(world);
        CompleteShipyard();
        BuildingsFixture.Tick(world, 0.5f);
        AddShipAndWarriors(warriors);
        BuildingsFixture.Tick(world, 0.5f);
    }

    /// <summary>The shipyard's site completes as a finished build does, announcing it.</summary>
    public static void CompleteShipyard()
    {
        Yard yard = LevelSpawner.Instance.PlayerVillage!.YardManager!.GetYard(Shipyard, i_OnlyEnabled: false)!;
        yard.SceneObject.SetActive(true);
        yard.ConstructionSite!.SetInstantCompleted();
    }

    /// <summary>A ship at the built shipyard's berth and warriors in a row south of the main base.</summary>
    public static void AddShipAndWarriors(int warriors)
    {
        Village village = LevelSpawner.Instance.PlayerVillage!;
        var shipyard = (Shipyard)village.YardManager!.GetYard(Shipyard, i_OnlyEnabled: false)!.Building!;
        if (shipyard.CreateNewShip() is null)
            throw new InvalidOperationException("the shipyard took no ship");
        SceneObject template = World.Current.Templates.Get(UnitTemplates.Warrior);
        for (int i = 0; i < warriors; i++)
        {
            SceneObject obj = SceneObject.Instantiate(template, village.PopulationManager!.Transform, new Vector3(-6f + 2f * i, 0f, -8f), Quaternion.Identity);
            obj.GetComponent<CharacterVillager>()!.Init(village);
        }
    }

    /// <summary>The first quest's catalogue entry, pointed at a stand-in island when its own reference does not load.</summary>
    public static QuestsData.QuestData FirstQuestEntry(World world)
    {
        QuestsData.QuestData entry = GameConfig.Instance!.Quests.GetQuestData(FirstQuest)!;
        if (AssetLibrary.Current.IsValidKey(entry.QuestRef))
            return entry;
        SceneObject root = SceneObject.CreateDetached(StandInTemplate);
        QuestBase quest = root.AddComponent<QuestBase>();
        quest.m_Level = new SceneObject("Level", root.Transform).AddComponent<Level>();
        world.Templates.Add(StandInTemplate, root);
        entry.QuestRef = StandInTemplate;
        return entry;
    }

    /// <summary>The stored level document.</summary>
    public static SaveDataLevel StoredDocument()
    {
        if (!JsonRecords.TryFromJson(Preferences.GetString(LevelDocument.k_SaveLevel), out SaveDataLevel save))
            throw new InvalidOperationException("the stored level document does not read");
        return save;
    }
}
