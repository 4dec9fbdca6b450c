/*
 * Covers the less usual paths of the production queue: speeding up, instant finishing, cancelling,
 * a full population, pausing, and what happens when a soldier leaves the barracks. Each test takes
 * its world from Setup, with 100 wood and warriors at 10 wood and 2 s, then buys orders and moves
 * time on by frames or seconds. Results are read from the number of trained warriors, the wood
 * left, the queue's own state and its events. The expected counts follow from the 2 s training
 * time, so changing that price shifts the timings here.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed partial class ProductionQueueTests
{
    /// <summary>A display that remembers what the queue told it last.</summary>
    private sealed class RecordingUI : SpawnerNewVillagerUIBase
    {
        public bool Shown;
        public int Amount;

        /// <summary>
        /// Show and Hide skip the base, so the recorder works without any graphics set up.
        /// </summary>
        public override void Show() => Shown = true;

        public override void Hide() => Shown = false;

        public override void SetAmount(int i_Amount) => Amount = i_Amount;
    }

    /// <summary>
    /// Always 10 wood, so a refund can be told from the stock whatever the training time.
    /// </summary>
    private static ShopCostTime Price(int seconds) => new() { Cost = VillageWorld.Cost((eCollectableType.Wood, 10)), m_Time = seconds };

    [Fact]
    public void Fast_bought_during_the_first_of_three_speeds_all_three_and_its_effect_ends_with_the_first()
    {
        (VillageWorld world, Village village, Barracks barracks) = Setup();
        using VillageWorld _ = world;
        SpawnerNewVillager queue = barracks.SpawnerNewVillager!;
        // The particle image starts hidden, so seeing it active later can only come from
        // FastAction.
        FastParticles fast = new SceneObject("Fast", barracks.Transform).AddComponent<FastParticles>();
        fast.m_Img = new SceneObject("Img", fast.Transform);
        fast.m_Img.SetActive(false);
        queue.m_FastParticles = fast;
        for (int i = 0; i < 3; i++)
            Assert.True(barracks.TryBuyWarrior());
        world.World.TickSeconds(0.5f);

        queue.FastAction();
        Assert.True(fast.m_Img.ActiveSelf);
        // The first order had 1.5 s left and is done within 0.9 s. The image goes off with it, yet
        // IsFast stays true for the two orders still waiting.
        world.World.TickSeconds(0.9f);
        Assert.Equal(1, Warriors(village));
        Assert.False(fast.m_Img.ActiveSelf);
        Assert.True(queue.IsFast);
        // At the normal pace only the first would be done by now: 3.4 s after the purchase.
        world.World.TickSeconds(2f);
        // Two full orders, 4 s of work at the normal pace, fit into little more than 2 s. IsFast
        // ends once the last order it covered is done.
        Assert.Equal(3, Warriors(village));
        Assert.False(queue.IsFast);
    }

    [Fact]
    public void Instant_over_four_orders_finishes_one_a_frame_none_of_them_offline()
    {
        (VillageWorld world, Village village, Barracks barracks) = Setup();
        using VillageWorld _ = world;
        var frames = new List<(int Frame, bool Offline)>();
        // Recording the frame number with each event lets the test prove the spacing as well as
        // the count.
        SpawnerNewVillager.OnSpawnOneCircleFinished += (_, _, offline) => frames.Add((Time.FrameCount, offline));
        for (int i = 0; i < 4; i++)
            Assert.True(barracks.TryBuyWarrior());
        world.World.Tick();

        barracks.SpawnerNewVillager!.InstantAction();
        // Six frames are more than four orders need, so a surplus event would show up in the
        // count.
        world.World.Tick(6);

        Assert.Equal(4, frames.Count);
        Assert.All(frames, f => Assert.False(f.Offline));
        // The four frame numbers must be consecutive: one order per frame, with no gap and no two
        // together.
        Assert.Equal(Enumerable.Range(frames[0].Frame, 4), frames.Select(f => f.Frame));
        Assert.Equal(4, Warriors(village));
    }

    [Theory]
    [InlineData(eProductionType.Warrior, 0f, eProductionType.Archer)]
    [InlineData(eProductionType.Archer, 1f, eProductionType.Warrior)]
    public void Cancel_by_type_restarts_the_next_from_0_only_when_it_took_the_order_in_production(
        eProductionType cancelled, float progressAfter, eProductionType firstAfter)
    {
        (VillageWorld world, Village _, Barracks barracks) = Setup();
        using VillageWorld _ = world;
        // The Archer gets its own price because Setup sets only the Warrior's.
        world.Config.GamePlay.BarrackMarket.Archer = Price(2);
        SpawnerNewVillager queue = barracks.SpawnerNewVillager!;
        Assert.True(barracks.TryBuyWarrior());
        Assert.True(barracks.TryBuyArcher());
        // The warrior is now about halfway through its 2 s while the archer waits. Cancelling the
        // warrior makes the archer start from 0; cancelling the archer leaves the warrior at about
        // 1 s.
        world.World.TickSeconds(1f);
        queue.FastAction();

        queue.CancelBuyNewVillager(cancelled);
        world.World.Tick();

        // A cancel leaves the fast counter as it was.
        Assert.True(queue.IsFast);

        // Two orders took 20 of 100 wood and one cancel gave 10 back.
        Assert.Equal(90, Wood(world));
        Assert.Equal(firstAfter, queue.FirstSpawnType);
        Assert.True(queue.IsProducing);
        // The margin of 0.1 covers the progress made in the frame after the cancel.
        Assert.InRange(queue.TimeNow, progressAfter, progressAfter + 0.1f);
    }

    [Fact]
    public void Cancelling_a_lone_order_hides_the_display_without_the_finished_event_and_refunds_it_in_full()
    {
        (VillageWorld world, Village _, Barracks barracks) = Setup();
        using VillageWorld _ = world;
        SpawnerNewVillager queue = barracks.SpawnerNewVillager!;
        RecordingUI ui = queue.SceneObject.AddComponent<RecordingUI>();
        queue.m_SpawnerNewVillagerUI = ui;
        int finished = 0;
        queue.OnSpawnCircleFinished += _ => finished++;
        Assert.True(barracks.TryBuyWarrior());
        world.World.TickSeconds(0.5f);
        Assert.True(ui.Shown);

        queue.CancelBuyNewVillager();
        // Three seconds exceed the 2 s training time, so a run that survived the cancel would have
        // raised the event by now.
        world.World.TickSeconds(3f);

        Assert.False(ui.Shown);
        Assert.Equal(0, ui.Amount);
        Assert.Equal(0, finished);
        Assert.Equal(100, Wood(world));
        Assert.False(queue.IsProducing);
    }

    [Theory]
    [InlineData(eProductionType.Hero, true)]
    [InlineData(eProductionType.Ship, true)]
    [InlineData(eProductionType.Hut, false)]
    [InlineData(eProductionType.Warrior, false)]
    public void With_a_full_population_only_the_hero_and_the_ship_may_be_bought(eProductionType type, bool accepted)
    {
        (VillageWorld world, Village village, Barracks barracks) = Setup();
        using VillageWorld _ = world;
        // Enough wood that only the population can be the reason for a refusal.
        world.Storage.SetCollectable(eCollectableType.Wood, 1000);
        SpawnerNewVillager queue = barracks.SpawnerNewVillager!;
        // No frame runs in this loop, so the waiting orders alone fill the population; they count
        // before anyone is trained.
        while (village.PopulationManager!.IsCanSpawnNewVillager)
            Assert.True(barracks.TryBuyWarrior());
        int queued = queue.SpawnCount;

        // Calls the queue directly with a type and price, since the barracks methods each choose
        // their own type.
        Assert.Equal(accepted, queue.TryBuyNewVillager(type, Price(2), Vector3.Zero, village.SquadId, barracks));
        Assert.Equal(queued + (accepted ? 1 : 0), queue.SpawnCount);
    }

    /// <summary>
    /// Disabling the queue, as a component or with its object, pauses the order in production: enabling it again
    /// resumes that order with its progress and one run only, so every order keeps its own time.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_queue_disabled_and_enabled_again_resumes_its_order_with_one_run(bool byObject)
    {
        (VillageWorld world, Village village, Barracks barracks) = Setup();
        using VillageWorld _ = world;
        SpawnerNewVillager queue = barracks.SpawnerNewVillager!;
        Assert.True(barracks.TryBuyWarrior());
        Assert.True(barracks.TryBuyWarrior());
        world.World.TickSeconds(0.5f);

        SetOn(queue, byObject, false);
        // Half a second passes while disabled and must not count, so progress stays at about 0.5
        // s.
        world.World.TickSeconds(0.5f);
        SetOn(queue, byObject, true);
        world.World.TickSeconds(1.3f);
        // Progress is 0.5 + 1.3 = 1.8 s, just short of 2. A second run started by enabling would
        // have finished the order already.
        Assert.Equal(0, Warriors(village));
        world.World.TickSeconds(0.4f);
        // At about 2.2 s the first order is done, which it would not be had enabling reset the
        // progress.
        Assert.Equal(1, Warriors(village));
        world.World.TickSeconds(1.5f);
        // The second order is about 1.7 s in, so it has had its own full time to serve and is not
        // done yet.
        Assert.Equal(1, Warriors(village));
        world.World.TickSeconds(0.6f);
        Assert.Equal(2, Warriors(village));
        Assert.Empty(world.World.Errors);
    }

    /// <summary>
    /// Covers both ways to stop the queue: switching off its whole object, or only the component.
    /// </summary>
    private static void SetOn(SpawnerNewVillager queue, bool byObject, bool on)
    {
        if (byObject)
            queue.SceneObject.SetActive(on);
        else
            queue.Enabled = on;
    }

    [Fact]
    public void A_trained_soldier_walks_to_the_getters_point_and_its_types_sound_plays()
    {
        (VillageWorld world, Village village, Barracks barracks) = Setup(onGround: true);
        using VillageWorld _ = world;
        SpawnerNewVillager queue = barracks.SpawnerNewVillager!;
        var point = new SceneObject("Rally", barracks.Transform);
        // The point lies more than 5 units from the barracks, so a soldier who stayed at the exit
        // would fail the distance check.
        point.Transform.Position = barracks.Transform.Position + new Vector3(4f, 0f, -4f);
        queue.m_SpawnerNewVillagerMovePositionGetter = point.AddComponent<SpawnerNewVillagerMovePositionGetter>();
        RandomSoundController warriorSound = Sound(barracks, "WarriorSound");
        RandomSoundController archerSound = Sound(barracks, "ArcherSound");
        // The entry is found by the type in its list; Hero shares the warrior's sound, and only
        // the archer's must stay silent.
        queue.m_SoundsController.m_SoundControllers =
        [
            new() { VilllagerTypes = [eProductionType.Warrior, eProductionType.Hero], SoundController = warriorSound },
            new() { VilllagerTypes = [eProductionType.Archer], SoundController = archerSound },
        ];
        Assert.True(barracks.TryBuyWarrior());
        world.World.TickSeconds(2.1f);
        Assert.Equal(1, Warriors(village));
        // A last sound time still at 0 means that the controller has played nothing.
        Assert.True(warriorSound.m_LastSoundTime > 0f);
        Assert.Equal(0f, archerSound.m_LastSoundTime);

        world.World.TickSeconds(6f);
        CharacterVillager warrior = village.PopulationManager!.m_Villagers.Single(v => v.VillagerType == CharacterVillager.eVillagerType.Warrior);
        Assert.InRange(Vector3.Distance(warrior.Transform.Position, point.Transform.Position), 0f, 1f);
    }

    private static RandomSoundController Sound(Barracks barracks, string name)
    {
        var obj = new SceneObject(name, barracks.Transform);
        RandomSoundController sound = obj.AddComponent<RandomSoundController>();
        sound.m_Sounds = [obj.AddComponent<AudioSource>()];
        return sound;
    }

    [Fact]
    public void A_full_population_shows_one_upgrade_message_per_animation_length_at_the_info_position()
    {
        (VillageWorld world, Village village, Barracks barracks) = Setup();
        using VillageWorld _ = world;
        // With wood to spare, the purchase loop stops because the population is full, which is the
        // refusal that brings up the message.
        world.Storage.SetCollectable(eCollectableType.Wood, 1000);
        MessageTemplates.Register(world.World.World);
        world.Config.Settings.Prefabs.InfoMessage = MessageTemplates.InfoMessage;
        new SceneObject("Effects").AddComponent<EffectsSpawner>();
        while (village.PopulationManager!.IsCanSpawnNewVillager)
            Assert.True(barracks.TryBuyWarrior());
        world.World.TickSeconds(2f);

        Assert.False(barracks.TryBuyWarrior());
        world.World.TickSeconds(0.5f);
        // A second refusal half a second after the first falls within the message's animation, so
        // it must not add another one.
        Assert.False(barracks.TryBuyWarrior());
        world.World.Tick();
        InfoMessage[] shown = Scene.FindAll<InfoMessage>().ToArray();
        Assert.Single(shown);
        Assert.Equal("UPGRADE HOME BASE", shown[0].m_Texts[0]!.Content);
        Assert.InRange(Vector3.Distance(shown[0].Transform.Position, barracks.m_InfoMessagePosition), 0f, 0.5f);
    }
}
