/*
 * Runs war machines and deer through a simulated combat world and checks which work they hold
 * while they march, fight, flee or die. Machine assembles a war machine from components, because
 * the tests need direct access to its movement and fight works; one deer is wired by hand in the
 * same way and the other comes from a template. A test places the units, ticks the world so that
 * detectors and works can react, and then reads CurrentWork, IsHaveWork and the agent. Works form
 * a stack: a fight met on a march goes on top of it, and the march is what remains when the fight
 * ends.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class MachineTests
{
    /// <summary>A war machine of the village: driving and fight works, a 6 m volume and an attackable side.</summary>
    private static TestMachine Machine(Village village, Vector3 position)
    {
        // The tag is taken from the enum member's name, and the same eTags.Machine is listed in
        // the detector's m_Tags below, so a rename of the member keeps both in step.
        var obj = new SceneObject("Machine", village.PopulationManager!.Transform) { Tag = nameof(eTags.Machine) };
        // Wired while inactive, as a template would be, so the works subscribe with their references set.
        obj.SetActive(false);
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = 0.8f;
        NavAgent agent = obj.AddComponent<NavAgent>();
        TestMachine machine = obj.AddComponent<TestMachine>();
        machine.m_Agent = agent;
        obj.AddComponent<FightObjectMachine>().m_Machine = machine;
        WorkMachineMovement movement = obj.AddComponent<WorkMachineMovement>();
        movement.m_Machine = machine;
        WorkMachineFight fight = obj.AddComponent<WorkMachineFight>();
        fight.m_Machine = machine;
        // The 6 m trigger sits on a child, apart from the 0.8 m body sphere on the machine itself,
        // and follows the machine through the parent transform.
        var detector = new SceneObject("Detector", obj.Transform) { Layer = Layers.IgnoreRaycast };
        SphereCollider volume = detector.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = 6f;
        fight.m_FightObjectDetectorDetector = detector.AddComponent<FightObjectDetector>();
        fight.m_FightObjectDetectorDetector.m_Tags = new[] { eTags.Villager, eTags.Building, eTags.Machine };
        fight.m_FightControllers = new WorkMachineFightAttackController?[] { obj.AddComponent<WorkMachineFightAttackController>() };
        machine.m_WorkControllers.Movement = movement;
        machine.m_WorkControllers.Fight = fight;
        // Init hands over the village before activation, so the components wake with their
        // references, their controllers and their side already in place.
        machine.Init(village);
        obj.SetActive(true);
        return machine;
    }

    /// <summary>
    /// Adds no more than a unit type to LFMachineBase, so what the tests see is the behaviour of
    /// the base class and of the works attached in Machine.
    /// </summary>
    private sealed class TestMachine : LFMachineBase
    {
        public override eType TypeUnit => eType.Trebuchet;
    }

    /// <summary>
    /// The march follows the X axis from -20 to 20 and the raider stands 1 m beside it at X -8. The
    /// 6 m trigger therefore reaches the raider when the machine is near X -14, well before the end
    /// of the march.
    /// </summary>
    [Fact]
    public void A_march_resumes_after_the_fight_it_met_on_the_way()
    {
        using CombatWorld world = CombatWorld.Create();
        TestMachine machine = Machine(world.SpawnVillage(), new Vector3(-20f, 0f, 0f));
        CharacterVillager raider = world.Spawn(world.SpawnVillage(VillageTemplates.EnemyVillage), UnitTemplates.Warrior, new Vector3(-8f, 0f, 1f));
        // With its own fight work disabled the raider does not engage by itself, so the encounter
        // depends on the machine's detector.
        raider.VillagerWorkFight!.Enabled = false;
        world.World.Tick();
        machine.StartMove(new Vector3(20f, 0f, 0f), false, LFMachineBase.eWorkAddType.ClearStackAndAdd, null);

        Assert.True(world.RunUntil(() => machine.CurrentWork is WorkMachineFight, 10f));
        // ClearStackAndAdd left the march as the sole entry, so a count of 2 shows that the fight
        // was stacked on the march and did not replace it.
        Assert.Equal(2, machine.m_WorkControllers.Array.Count);
        raider.DebugKill();
        world.World.Tick(2);

        Assert.Same(machine.m_WorkControllers.Movement, machine.CurrentWork);
        Assert.True(machine.m_WorkControllers.Movement!.IsActive);
        Assert.True(world.RunUntil(() => !machine.IsHaveWork, 20f));
        // The 2 m margin allows for the agent stopping a little short of X 20; a machine that
        // stayed at the fight would still be far below 18.
        Assert.True(machine.Transform.Position.X > 18f);
    }

    /// <summary>
    /// Same approach as the march above, but here the machine dies while two works are stacked.
    /// Ending the fight alone would uncover the march again, so death has to empty the whole stack
    /// and stop the agent.
    /// </summary>
    [Fact]
    public void A_machine_killed_while_fighting_on_a_march_stops_and_resumes_nothing()
    {
        using CombatWorld world = CombatWorld.Create();
        TestMachine machine = Machine(world.SpawnVillage(), new Vector3(-20f, 0f, 0f));
        CharacterVillager raider = world.Spawn(world.SpawnVillage(VillageTemplates.EnemyVillage), UnitTemplates.Warrior, new Vector3(-8f, 0f, 1f));
        raider.VillagerWorkFight!.Enabled = false;
        world.World.Tick();
        machine.StartMove(new Vector3(20f, 0f, 0f), false, LFMachineBase.eWorkAddType.ClearStackAndAdd, null);
        Assert.True(world.RunUntil(() => machine.CurrentWork is WorkMachineFight, 10f));

        machine.Hit(machine.Health, machine.Transform.Position, Vector3.UnitX, null);
        // Read after the killing hit, so the distance checked below is what the machine covers
        // once dead. A resumed march would raise X, as its goal lies at X 20.
        Vector3 at = machine.Transform.Position;
        world.World.TickSeconds(2.5f);

        Assert.False(machine.IsHaveWork);
        Assert.False(machine.m_WorkControllers.Movement!.IsActive);
        Assert.True(machine.Agent!.IsStopped);
        Assert.True(machine.Transform.Position.X < at.X + 2f, $"the dead machine drove on to {machine.Transform.Position}");
    }

    /// <summary>
    /// The three candidates separate the possible rules. The nearest one is the villager at 1 m,
    /// the nearest soldier is the archer at 2 m, and the warrior at 5 m wins just because it
    /// precedes the archer in the list at the same priority.
    /// </summary>
    [Fact]
    public void Machines_take_the_first_of_the_highest_machine_priority_whatever_the_distance()
    {
        using CombatWorld world = CombatWorld.Create();
        TestMachine machine = Machine(world.SpawnVillage(), Vector3.Zero);
        Village enemy = world.SpawnVillage(VillageTemplates.EnemyVillage);
        FightObject near = world.Spawn(enemy, UnitTemplates.Villager, new Vector3(1f, 0f, 0f)).GetComponent<FightObject>()!;
        FightObject soldier = world.Spawn(enemy, UnitTemplates.Warrior, new Vector3(5f, 0f, 0f)).GetComponent<FightObject>()!;
        FightObject second = world.Spawn(enemy, UnitTemplates.Archer, new Vector3(2f, 0f, 0f)).GetComponent<FightObject>()!;
        world.World.Tick();
        FightObjectDetector detector = machine.m_WorkControllers.Fight!.m_FightObjectDetectorDetector!;
        // Whatever the tick detected is dropped and the list is refilled by hand, because the
        // expected answer depends on the order of the entries.
        detector.m_UniversalTriggerDatas.Clear();
        foreach (FightObject obj in new[] { near, soldier, second })
            detector.m_UniversalTriggerDatas.Add(new UniversalDetector<FightObject>.UniversalTriggerData { TriggerGO = obj, TriggerCount = 1 });

        Assert.Same(soldier, machine.m_WorkControllers.Fight.getNewFightObject());
    }

    [Fact]
    public void A_deer_flees_when_hit_and_a_deer_killed_while_fleeing_stops()
    {
        using CombatWorld world = CombatWorld.Create();
        Village wild = world.SpawnVillage(VillageTemplates.EnemyVillage);
        var obj = new SceneObject("Deer", wild.PopulationManager!.Transform) { Tag = nameof(eTags.Machine) };
        NavAgent agent = obj.AddComponent<NavAgent>();
        DeerVictim deer = obj.AddComponent<DeerVictim>();
        deer.m_Agent = agent;
        DeerVictimIdle idle = obj.AddComponent<DeerVictimIdle>();
        DeerVictimEscape escape = obj.AddComponent<DeerVictimEscape>();
        // Both works need the deer twice, as their general machine and as a DeerVictim; the deer
        // in turn holds both works so that it can switch between them.
        idle.m_Machine = escape.m_Machine = deer;
        idle.m_DeerVictim = escape.m_DeerVictim = deer;
        deer.m_DeerVictimIdle = idle;
        deer.m_DeerVictimEscape = escape;
        deer.Init(wild);
        world.World.Tick();
        agent.SetDestination(new Vector3(10f, 0f, 0f));

        deer.Hit(1, obj.Transform.Position, Vector3.UnitX, null);
        // No tick lies between the hit and this check, so the switch to the escape has to happen
        // inside Hit itself.
        Assert.Same(escape, deer.CurrentWork);
        Assert.True(escape.IsActive && !agent.IsStopped);
        world.World.TickSeconds(0.5f);
        // Hitting for the remaining health kills the deer in the middle of its flight, half a
        // second after it began.
        deer.Hit(deer.Health, obj.Transform.Position, Vector3.UnitX, null);
        Vector3 at = obj.Transform.Position;
        world.World.TickSeconds(1f);

        Assert.False(escape.IsActive);
        Assert.False(deer.IsHaveWork);
        Assert.True(agent.IsStopped);
        // The position was taken right after the kill, so half a metre in one second leaves room
        // for settling but not for a continued run.
        Assert.True(Vector3.Distance(at, obj.Transform.Position) < 0.5f);
    }

    /// <summary>
    /// The two units stand 3 m from the deer on opposite sides, so distance cannot explain the
    /// difference: the villager of the deer's own village is ignored for half a second, while the
    /// one of another village starts the escape within two ticks.
    /// </summary>
    [Fact]
    public void The_prey_deer_runs_from_a_unit_of_another_side_but_not_from_its_own()
    {
        using CombatWorld world = CombatWorld.Create();
        Village wild = world.SpawnVillage(VillageTemplates.EnemyVillage);
        DeerVictim deer = SceneObject.Instantiate(world.World.World.Templates.Get(MachineTemplates.DeerVictim), wild.PopulationManager!.Transform,
            Vector3.Zero, Quaternion.Identity).GetComponent<DeerVictim>()!;
        deer.Init(wild);
        CharacterVillager friend = world.Spawn(wild, UnitTemplates.Villager, new Vector3(3f, 0f, 0f));
        world.World.TickSeconds(0.5f);
        Assert.False(deer.IsHaveWork);

        world.Spawn(world.SpawnVillage(), UnitTemplates.Villager, new Vector3(-3f, 0f, 0f));
        world.World.Tick(2);

        Assert.True(deer.m_DeerVictimEscape!.IsActive);
        // The friend being alive at the end shows that it was there throughout, so the earlier
        // calm was not due to a missing unit.
        Assert.True(friend.IsAlive());
    }
}
