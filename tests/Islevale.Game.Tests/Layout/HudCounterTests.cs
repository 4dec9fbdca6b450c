/*
 * Checks that the idle counter, the troop counter and the level label follow the state of the
 * game. The counter test builds a small HUD by hand, spawns units into a player and an enemy
 * village, and ticks the world between changes so that the components can refresh before their
 * texts are read. The label test drives the shared StorageManager and resets the game through its
 * fixture. Both build their objects inactive and activate them once their parts are in place.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class HudCounterTests
{
    /// <summary>
    /// Parents the unit to the village's population manager and then calls Init, which ties it to
    /// that village. The village must already have a population manager.
    /// </summary>
    private static CharacterVillager Spawn(EconomyWorld world, Village village, string template, Vector3 position)
    {
        SceneObject obj = SceneObject.Instantiate(world.World.World.Templates.Get(template), village.PopulationManager!.Transform, position, Quaternion.Identity);
        CharacterVillager unit = obj.GetComponent<CharacterVillager>()!;
        unit.Init(village);
        return unit;
    }

    private static (IdleAmount Idle, Animator Animator, TroopsAmount Troops) Counters()
    {
        SceneObject hud = SceneObject.Create<RectTransform>("HUD");
        // The HUD stays inactive until the fields are assigned, so the counters first become
        // active with their texts and animator in place.
        hud.SetActive(false);
        SceneObject idle = SceneObject.Create<RectTransform>("Idle Amount", hud.Transform);
        IdleAmount idleAmount = idle.AddComponent<IdleAmount>();
        idleAmount.m_Text = idle.AddComponent<Text>();
        // The attention flag has to exist as a Bool parameter on the controller, because the test
        // reads it back through GetBool.
        var controller = new AnimatorController().AddParameter(IdleAmount.k_Attention, AnimatorParameterType.Bool);
        controller.Layers.Add(new AnimatorLayer { States = { new AnimatorState("Calm", 1f, loop: true) } });
        Animator animator = idle.AddComponent<Animator>();
        animator.Controller = controller;
        idleAmount.m_Animator = animator;
        SceneObject troops = SceneObject.Create<RectTransform>("Troops Amount", hud.Transform);
        TroopsAmount troopsAmount = troops.AddComponent<TroopsAmount>();
        troops.AddComponent<Text>().Content = "{0} troops";
        troopsAmount.m_Text = troops.AddComponent<FormattedText>();
        hud.SetActive(true);
        return (idleAmount, animator, troopsAmount);
    }

    [Fact]
    public void The_idle_and_troop_counters_follow_the_players_village_only()
    {
        using var world = EconomyWorld.Create();
        Village player = world.SpawnVillage();
        Village enemy = world.SpawnVillage(VillageTemplates.EnemyVillage);
        world.World.Tick();
        (IdleAmount idle, Animator animator, TroopsAmount troops) = Counters();
        // With no villagers the text is a plain "0", not "0/0".
        Assert.Equal("0", idle.m_Text!.Content);
        Assert.False(animator.GetBool(IdleAmount.k_Attention));
        Assert.Equal("0 troops", troops.m_Text!.Text!.Content);

        CharacterVillager first = world.SpawnVillager(player, new Vector3(2f, 0f, 0f));
        world.SpawnVillager(player, new Vector3(-2f, 0f, 0f));
        Spawn(world, player, UnitTemplates.Warrior, new Vector3(0f, 0f, 3f));
        world.World.TickSeconds(1.5f);
        // Three units have been spawned, yet the text reads "2/2": the warrior counts as a troop
        // and stays out of both idle numbers.
        Assert.Equal("2/2", idle.m_Text.Content);
        Assert.True(animator.GetBool(IdleAmount.k_Attention));
        Assert.Equal("1 troops", troops.m_Text.Text!.Content);

        // The target is about 10 units away, so the villager should still be walking when the
        // counter is read 1.5 seconds later.
        first.StartMove(new Vector3(12f, 0f, 0f), false, null, null, CharacterVillager.eWorkAddType.ClearStackAndAdd, false);
        // A villager's idle state is rechecked a moment after its work changes.
        world.World.TickSeconds(1.5f);
        Assert.False(first.IsIdle);
        Assert.Equal("1/2", idle.m_Text.Content);

        // One enemy villager and one enemy warrior would turn the texts into "2/3" and "2 troops"
        // if the counters mixed the villages.
        world.SpawnVillager(enemy, new Vector3(20f, 0f, 0f));
        Spawn(world, enemy, UnitTemplates.Warrior, new Vector3(20f, 0f, 3f));
        world.World.Tick(3);
        Assert.Equal("1/2", idle.m_Text.Content);
        Assert.Equal("1 troops", troops.m_Text.Text!.Content);
    }

    [Fact]
    public void The_level_label_shows_the_current_level_after_a_reset_and_when_a_loaded_save_changes_it()
    {
        using var f = new GameLoopFixture();
        SceneObject obj = SceneObject.Create<RectTransform>("Level Text");
        obj.SetActive(false);
        obj.AddComponent<Text>().Content = "LEVEL {0}";
        obj.AddComponent<FormattedText>();
        LevelText level = obj.AddComponent<LevelText>();
        // Called by hand because the label is built in code; the test itself does not assign
        // m_Text, which it reads below.
        level.OnAuthored();
        StorageManager.Instance.CurrentLevel = 2;
        obj.SetActive(true);
        Assert.Equal("LEVEL 2", level.m_Text!.Text!.Content);

        // The level changes before the reset, so the label must pick up 3 from storage and not
        // keep the 2 it showed when enabled.
        StorageManager.Instance.CurrentLevel = 3;
        f.Game.StartGame();
        f.Game.ResetGame();
        f.Test.Tick();
        Assert.Equal("LEVEL 3", level.m_Text.Text!.Content);

        // The saved game sets the level a few frames after the reset, as the level spawner does.
        StorageManager.Instance.CurrentLevel = 4;
        // No reset happens here: one tick must be enough for the label to notice the new value.
        f.Test.Tick();
        Assert.Equal("LEVEL 4", level.m_Text.Text!.Content);
    }
}
