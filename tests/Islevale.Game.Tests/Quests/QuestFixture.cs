using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>A quest island template for the spawner's world: the quest root, its level and a first-entry set-up.</summary>
internal static class QuestFixture
{
    public const string Name = "Quest_01";
    public const string Template = "TestQuestIsland";

    /// <summary>
    /// Adds the catalogue entry (and, unless told not to, the island template, which <paramref name="configure"/>
    /// may add to first) to the spawner's world.
    /// </summary>
    public static QuestsData.QuestData Add(SpawnerWorld world, bool withTemplate = true, float timeoutSeconds = 1f, bool breaking = false,
        Action<QuestBase>? configure = null)
    {
        var entry = new QuestsData.QuestData { NameId = Name, QuestRef = Template, Title = "First island" };
        world.Config.Quests.m_Quests = new QuestsData.QuestData?[] { entry };
        world.Config.Quests.m_LoadTimeoutSeconds = timeoutSeconds;
        if (withTemplate)
        {
            SceneObject island = BuildIsland(breaking);
            configure?.Invoke(island.GetComponent<QuestBase>()!);
            world.Test.World.Templates.Add(Template, island);
        }
        return entry;
    }

    /// <summary>Plays the main island with a villager and a warrior at home, then enters the quest with the warrior.</summary>
    public static SpawnerWorld Enter(Action<SpawnerWorld> setUp)
    {
        var world = new SpawnerWorld();
        setUp(world);
        world.Start();
        world.Play();
        world.Spawn(UnitTemplates.Warrior, new System.Numerics.Vector3(2f, 0f, 0f));
        world.Test.Tick();
        world.Spawner.SaveDataLevel.SaveDataQuest.DefaultPlayerVillagers = new() { CharacterVillager.eVillagerType.Warrior };
        world.Spawner.LoadQuest(Name);
        return world;
    }

    private static SceneObject BuildIsland(bool breaking)
    {
        SceneObject root = SceneObject.CreateDetached(Template);
        QuestBase quest = breaking ? root.AddComponent<BreakingQuest>() : root.AddComponent<QuestBase>();
        quest.m_Level = new SceneObject("Level", root.Transform).AddComponent<Level>();
        var defaults = new SceneObject("QuestBaseDefaultData", root.Transform);
        defaults.SetActive(false);
        quest.m_QuestDefaultData = defaults.AddComponent<QuestDefaultData>();
        quest.m_QuestDefaultData.TroopsSpawnerController = new SceneObject("TroopsSpawner", defaults.Transform).AddComponent<TroopsSpawnerControllerBase>();
        return root;
    }

    /// <summary>A quest whose island fails while it is built from its record.</summary>
    private sealed class BreakingQuest : QuestBase
    {
        public override void Load(SaveDataQuest i_SaveDataQuest)
        {
            base.Load(i_SaveDataQuest);
            throw new InvalidOperationException("the island broke");
        }
    }
}
