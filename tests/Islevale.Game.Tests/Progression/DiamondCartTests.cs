/*
 * Checks that a gem cart pays its amount a single time, whichever of its two triggers comes first,
 * and that a shipped quest island contains such a cart. The payment tests build a small island
 * with a player village, place a cart worth 5 gems, fire both triggers in either order and compare
 * the stored gem total with the one taken beforehand. The last test reads a layout file and
 * inspects the registered template without running a game.
 */
using System.Numerics;
using System.Reflection;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>The gem cart of the quest islands: it pays its gems once, to a player villager walking in or shortly after a quest win.</summary>
public sealed class DiamondCartTests
{
    private static readonly Vector3 s_CartPlace = new(4f, 0f, 0f);

    private static Simulation Island() =>
        SimulationBuilder.Create().Villages().Units().Configure(c => c.Settings.Prefabs.Villagers = new[] { UnitTemplates.Villager })
            .Ground(40f).Then(sim => sim.SpawnVillage()).Build();

    /// <summary>A player villager walks from 6 m away into the cart.</summary>
    private static void WalkIn(Simulation island)
    {
        // The villager starts at x = 10 and walks to the cart at x = 4. Half a second passes
        // before the order, and four seconds leave time to arrive.
        CharacterVillager walker = island.Spawn(island.PlayerVillage, UnitTemplates.Villager, s_CartPlace + new Vector3(6f, 0f, 0f));
        island.Test.TickSeconds(0.5f);
        walker.StartMove(s_CartPlace, false, null, null, CharacterVillager.eWorkAddType.ClearStackAndAdd, false);
        island.Test.TickSeconds(4f);
    }

    private static int Gems => StorageManager.Instance.GetCollectable(eCollectableType.Gem);

    private static void WinQuest()
    {
        QuestBase quest = new SceneObject("Quest").AddComponent<QuestBase>();
        // The name id is private, so it is written by reflection before the quest completes.
        // Renaming the field makes GetField return null and the test fail here.
        typeof(QuestBase).GetField("m_NameId", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(quest, "Quest_001");
        quest.setCompleted();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_gems_go_once_to_a_player_villager_walking_in_or_0_4_s_after_a_quest_win(bool villagerFirst)
    {
        using Simulation island = Island();
        DiamondCart cart = BalloonTemplates.BuildCart(island.Temp, s_CartPlace, 5);
        island.Test.Tick();
        int before = Gems;

        if (villagerFirst)
        {
            WalkIn(island);
            Assert.Equal(before + 5, Gems);
            WinQuest();
        }
        else
        {
            WinQuest();
            // Brackets the 0.4 s delay: still unpaid at 0.35 s, paid by 0.45 s.
            island.Test.TickSeconds(0.35f);
            Assert.Equal(before, Gems);
            island.Test.TickSeconds(0.1f);
            Assert.Equal(before + 5, Gems);
            WalkIn(island);
        }
        // Waits well past the 0.4 s delay, so a second payment from a late quest win would show in
        // the total.
        island.Test.TickSeconds(1f);

        Assert.Equal(before + 5, Gems);
        Assert.True(cart.WasSpawnDiamonds);
        Assert.False(cart.m_DiamondsRoot!.SceneObject.ActiveSelf);
        Assert.Empty(island.Test.Errors);
    }

    [Fact]
    public void The_first_quest_island_ships_a_cart_of_gems()
    {
        using var world = TestWorld.Create();
        QuestIslandLayout layout = QuestIslandLayoutFile.Read(Path.Combine(IslandLayoutFile.LevelsFolder, QuestIslandLayoutFile.Shipped[0]), out string error)!;
        // A failed read returns null and puts its reason in error, which becomes the failure
        // message.
        Assert.True(layout is not null, error);
        QuestIslandTemplates.Register(world.World, layout);

        DiamondCart cart = Assert.Single(world.World.Templates.Get(layout.NameId).GetComponentsInChildren<DiamondCart>(includeInactive: true));
        Assert.True(cart.m_DiamondAmount > 0);
        Assert.NotNull(cart.m_VillagerDetector);
    }
}
