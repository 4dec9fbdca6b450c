/*
 * Checks how a villager's works replace, interrupt and resume one another, and how the idle
 * reports follow from that. Orders go through TestChopWork and TestBuildWork, which count how
 * often they were added and removed, and through the movement work. In these tests
 * m_WorkControllers.Array ends with the running work, and a work pushed above another leaves the
 * lower one waiting. The idle tests subscribe to the static OnIdleStatusUpdated and compare report
 * times with the moment of an order. The last test needs no simulation and checks only the order
 * in which works are listed.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Game.CharacterVillager.eWorkAddType;

namespace Islevale.Testing;

public sealed class WorkStackTests
{
    /// <summary>
    /// Ticks once so that the villager has had its first frame before any order. The caller takes
    /// over the world and must dispose it, which is why each test binds it again with a using.
    /// </summary>
    private static (UnitWorld World, CharacterVillager Villager) Scene()
    {
        UnitWorld world = UnitWorld.Create();
        CharacterVillager villager = world.Spawn(world.SpawnVillage(), UnitTemplates.Villager, Vector3.Zero);
        world.World.Tick();
        return (world, villager);
    }

    /// <summary>
    /// Asks to clear the stack and put the walk in its place. Without force the current work may
    /// refuse, and since nothing is returned, callers read the outcome from CurrentWorkController.
    /// </summary>
    private static void Move(CharacterVillager villager, Vector3 to, bool force = false) =>
        villager.StartMove(to, false, null, null, ClearStackAndAdd, force);

    [Fact]
    public void A_builder_refuses_every_other_order_and_a_second_build_but_a_forced_move_stops_the_building()
    {
        var (world, villager) = Scene();
        using UnitWorld _ = world;
        TestBuildWork build = villager.GetComponent<TestBuildWork>()!;
        TestChopWork chop = villager.GetComponent<TestChopWork>()!;
        Assert.True(build.Order());

        Assert.False(chop.Order());
        // A second build is refused even by the very work that is running, unlike a second chop,
        // which restarts.
        Assert.False(build.Order());
        Move(villager, new Vector3(3f, 0f, 0f));
        Assert.Same(build, villager.CurrentWorkController);
        Assert.False(villager.IsCanBuild);

        // Same target as the refused move, so force is the only difference.
        Move(villager, new Vector3(3f, 0f, 0f), force: true);
        Assert.False(build.IsWork);
        Assert.Same(villager.m_WorkControllers.Movement, villager.CurrentWorkController);
        // The forced move must take the build off exactly once, not merely stop it.
        Assert.Equal(1, build.Removed);
    }

    [Fact]
    public void A_running_chop_restarts_on_a_second_chop_order_and_yields_to_a_build_pushed_on_the_stack()
    {
        var (world, villager) = Scene();
        using UnitWorld _ = world;
        TestChopWork chop = villager.GetComponent<TestChopWork>()!;
        TestBuildWork build = villager.GetComponent<TestBuildWork>()!;

        Assert.True(chop.Order());
        // The repeat is accepted by removing the running chop and adding it afresh, so Removed is
        // 1 here and Added reaches 2.
        Assert.True(chop.Order());
        Assert.Equal(1, chop.Removed);
        Assert.True(build.Order(AddToStack));

        // Being on the stack and working are separate: chop stays in the array below build while
        // its IsWork is false.
        Assert.False(chop.IsWork);
        Assert.Equal(new VillagerWorkBaseController[] { chop, build }, villager.m_WorkControllers.Array);
        // Still 2, so pushing the build did not add the waiting chop once more.
        Assert.Equal(2, chop.Added);
    }

    [Fact]
    public void A_child_walk_hands_control_back_to_its_parent_and_keeps_it_as_the_reference_of_the_rule()
    {
        var (world, villager) = Scene();
        using UnitWorld _ = world;
        TestChopWork chop = villager.GetComponent<TestChopWork>()!;
        chop.Order();

        // Starts the movement as a child of the chop: the walk goes on top of the stack and
        // remembers the chop as its ParentWork.
        chop.WalkHome(new Vector3(2f, 0f, 0f));

        VillagerWorkMovementController walk = villager.m_WorkControllers.Movement!;
        Assert.Same(chop, walk.ParentWork);
        Assert.Equal(new VillagerWorkBaseController[] { chop, walk }, villager.m_WorkControllers.Array);
        Assert.False(villager.IsIdle);
        // A save made during the walk must name the chop, not the passing movement.
        Assert.Same(chop, villager.GetWorkForSave());
        Assert.True(chop.m_IsCanCheckBag);

        // Ample time for a two metre walk to end, after which the walk leaves the stack and the
        // chop resumes without a new order.
        world.World.TickSeconds(3f);

        Assert.Same(chop, villager.CurrentWorkController);
        Assert.True(chop.IsWork);
        Assert.False(walk.IsWork);
        Assert.Equal(new VillagerWorkBaseController[] { chop }, villager.m_WorkControllers.Array);
        Assert.Empty(world.World.Errors);
    }

    [Fact]
    public void The_idle_report_comes_once_half_a_second_after_the_first_frame_and_not_for_a_work_shorter_than_the_recheck()
    {
        using UnitWorld world = UnitWorld.Create();
        CharacterVillager villager = world.Spawn(world.SpawnVillage(), UnitTemplates.Villager, Vector3.Zero);
        var reports = new List<(float Time, bool Idle)>();
        // The event is static and the handler ignores which villager it concerns, which works
        // because this world has only one.
        CharacterVillager.OnIdleStatusUpdated += (_, idle) => reports.Add((Time.Elapsed, idle));

        world.World.Tick();
        // The half second is measured from the end of this first frame, not from the spawn.
        float firstFrame = Time.Elapsed;
        world.World.TickSeconds(1f);
        TestChopWork chop = villager.GetComponent<TestChopWork>()!;
        chop.Order();
        // Two frames of work are over before the recheck, roughly a tenth of a second after a
        // change, so the villager is found idle again and nothing new is reported.
        world.World.Tick(2);
        chop.End();
        world.World.TickSeconds(1f);

        (float time, bool idle) = Assert.Single(reports);
        Assert.True(idle);
        Assert.InRange(time - firstFrame, 0.45f, 0.55f);
    }

    [Fact]
    public void Each_work_change_after_the_first_report_is_checked_a_recheck_later()
    {
        using UnitWorld world = UnitWorld.Create();
        CharacterVillager villager = world.Spawn(world.SpawnVillage(), UnitTemplates.Villager, Vector3.Zero);
        var reports = new List<(float Time, bool Idle)>();
        CharacterVillager.OnIdleStatusUpdated += (_, idle) => reports.Add((Time.Elapsed, idle));
        // Lets the first idle report pass, so it is reports[0] and the changes below give entries
        // 1 and 2.
        world.World.TickSeconds(2f);
        TestChopWork chop = villager.GetComponent<TestChopWork>()!;

        chop.Order();
        float ordered = Time.Elapsed;
        world.World.TickSeconds(1f);
        chop.End();
        float ended = Time.Elapsed;
        world.World.TickSeconds(1f);

        Assert.Equal(new[] { true, false, true }, reports.Select(r => r.Idle));
        // A recheck of about 0.1 s, with the upper bound leaving room for the frames it has to
        // wait for.
        Assert.InRange(reports[1].Time - ordered, 0.09f, 0.13f);
        Assert.InRange(reports[2].Time - ended, 0.09f, 0.13f);
    }

    [Fact]
    public void Idle_particles_follow_their_own_villager_only()
    {
        using UnitWorld world = UnitWorld.Create();
        Village village = world.SpawnVillage();
        CharacterVillager idle = world.Spawn(village, UnitTemplates.Villager, Vector3.Zero);
        CharacterVillager busy = world.Spawn(village, UnitTemplates.Villager, new Vector3(4f, 0f, 0f));
        ParticleSystem idleParticles = IdleParticles(idle), busyParticles = IdleParticles(busy);
        world.World.Tick();
        TestChopWork chop = busy.GetComponent<TestChopWork>()!;
        chop.Order();
        // Covers both the half second before the first report and the recheck after the order.
        world.World.TickSeconds(1f);
        Assert.True(idleParticles.IsPlaying);
        Assert.False(busyParticles.IsPlaying);

        // The two villagers swap roles at once. A follower that listened to the other villager's
        // report would end in the wrong state.
        idle.GetComponent<TestChopWork>()!.Order();
        chop.End();
        world.World.TickSeconds(1f);
        Assert.False(idleParticles.IsPlaying);
        Assert.True(busyParticles.IsPlaying);
    }

    private static ParticleSystem IdleParticles(CharacterVillager villager)
    {
        // Wired before it wakes, as a template is.
        var holder = new SceneObject("Idle", villager.Transform);
        holder.SetActive(false);
        ParticleSystem particles = holder.AddComponent<ParticleSystem>();
        // Off, so that only the follower can set the particles playing.
        particles.PlayOnAwake = false;
        VillagerIdleParticles follower = holder.AddComponent<VillagerIdleParticles>();
        follower.m_Villager = villager;
        follower.m_IdleParticles = particles;
        holder.SetActive(true);
        return particles;
    }

    [Fact]
    public void A_character_lists_its_works_by_kind_and_in_component_order_within_a_kind()
    {
        using var world = TestWorld.Create();
        var character = new SceneObject("Character");
        character.SetActive(false);
        // Added out of kind order, with the fight first and the villager between the two chops, so
        // the expected list cannot come from component order alone.
        VillagerWorkFight fight = character.AddComponent<VillagerWorkFight>();
        VillagerWorkChop chop = character.AddComponent<VillagerWorkChop>();
        CharacterVillager villager = character.AddComponent<CharacterVillager>();
        VillagerWorkChop secondChop = character.AddComponent<VillagerWorkChop>();
        VillagerWorkGathering gather = character.AddComponent<VillagerWorkGathering>();
        // The movement is bound by name and may sit on a child: it still leads the list.
        villager.m_WorkControllers.Movement = new SceneObject("Legs", character.Transform).AddComponent<VillagerWorkMovementController>();

        // Expected by kind: movement, chops, gathering, fight. The two chops keep the order in
        // which they were added.
        Assert.Equal(
            new VillagerWorkBaseController[] { villager.m_WorkControllers.Movement, chop, secondChop, gather, fight },
            villager.m_WorkControllers.GetAllWorks(villager));
    }
}
