/*
 * Checks that winning a quest gathers the resource drops still lying on its island. The spawner
 * component is part of the island template, and a single drop is registered with it by hand in
 * place of a destroyed building.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class QuestDropsTests
{
    [Fact]
    public void A_won_quest_collects_the_drops_of_destroyed_buildings_still_lying()
    {
        using SpawnerWorld world = new();
        QuestFixture.Add(world, configure: quest => new SceneObject(nameof(BuildingDestroyResourceSpawner), quest.Transform).AddComponent<BuildingDestroyResourceSpawner>());
        world.Start();
        world.Play();
        world.Spawner.LoadQuest(QuestFixture.Name);
        world.Test.Tick(6);
        QuestBase quest = world.Spawner.Quest!;
        BuildingDestroyResourceSpawner drops = quest.SceneObject.GetComponentInChildren<BuildingDestroyResourceSpawner>()!;
        var lying = new SceneObject("Drop", quest.Transform);
        ResourcePickup pickup = lying.AddComponent<ResourcePickup>();
        pickup.m_ResourceAmount = 0;
        drops.m_ResourcePickups.Add(pickup);

        // A second passes first to show that the drop is not collected before the win.
        world.Test.TickSeconds(1f);
        Assert.True(pickup.m_IsCanPickup);
        quest.setCompleted();
        // Collection waits for the spawner's own delay after completion; the extra 0.1 s carries
        // the clock past it.
        world.Test.TickSeconds(drops.m_DelayToAutoPickup + 0.1f);

        Assert.False(pickup.m_IsCanPickup);
    }
}
