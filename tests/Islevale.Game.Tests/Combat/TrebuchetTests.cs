/*
 * Checks the template trebuchet against the Trebuchet section of the game configuration, once for
 * the rhythm of its throws and once for its speed, health and fog radius. Both tests instantiate
 * it under the player village and call Init before the first tick.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class TrebuchetTests
{
    [Fact]
    public void With_fire_rate_one_half_the_throws_start_half_a_second_after_the_first_live_target_then_every_two_seconds()
    {
        using CombatWorld world = CombatWorld.Create();
        TrebuchetData data = GameConfig.Instance!.GamePlay.Trebuchet;
        // Set before the trebuchet is created, so that it starts with this rate. One half means a
        // throw every 1 / 0.5 = 2 s.
        data.Firerate = 0.5f;
        Trebuchet trebuchet = SceneObject.Instantiate(world.World.World.Templates.Get(MachineTemplates.Trebuchet),
            world.SpawnVillage().PopulationManager!.Transform, Vector3.Zero, Quaternion.Identity).GetComponent<Trebuchet>()!;
        trebuchet.Init(LevelSpawner.Instance.PlayerVillage!);
        CharacterVillager target = world.Spawn(world.SpawnVillage(VillageTemplates.EnemyVillage), UnitTemplates.Warrior, new Vector3(0f, 0f, 8f));
        target.VillagerWorkFight!.Enabled = false;
        world.World.Tick();
        // Enough health to outlast several stones, so the trebuchet keeps the same target and the
        // rhythm is not broken by a new search.
        target.Health = 10000;
        var controller = (WorkMachineFightAttackTrebuchetController)trebuchet.m_WorkControllers.Fight!.m_FightControllers[0]!;
        const float frame = 1f / 60f;
        float? engaged = null;
        var throws = new List<float>();
        float last = controller.m_TimeAttackNow;
        for (int i = 0; i < 60 * 6; i++)
        {
            world.World.Tick(1, frame);
            // The target is noticed after the tick in which it was set, so one frame is taken off
            // to get the start of that tick.
            if (engaged is null && controller.m_Target is not null)
                engaged = Time.Elapsed - frame;
            // A throw shows as a jump up of the attack timer. Passing time moves it by no more
            // than about 0.017 s per frame, so the 0.1 threshold cannot mistake an ordinary frame
            // for a throw.
            if (controller.m_TimeAttackNow > last + 0.1f)
                throws.Add(Time.Elapsed - engaged!.Value);
            last = controller.m_TimeAttackNow;
        }

        Assert.True(throws.Count >= 3, $"throws at {string.Join(", ", throws)}");
        float[] expected = { 0.5f, 2.5f, 4.5f };
        // Three frames either way is 0.05 s, so the first throw has to fall between 0.45 and 0.55
        // s after engagement. The loop above runs for 6 s, long enough for the third at 4.5 s.
        for (int i = 0; i < 3; i++)
            Assert.InRange(throws[i], expected[i] - 3f * frame, expected[i] + 3f * frame);
        Assert.True(target.Health < 10000, "no stone hit the target");
    }

    [Fact]
    public void The_trebuchet_drives_at_its_configured_velocity_and_reveals_the_fog_beyond_its_range()
    {
        using CombatWorld world = CombatWorld.Create();
        TrebuchetData data = GameConfig.Instance!.GamePlay.Trebuchet;
        Trebuchet trebuchet = SceneObject.Instantiate(world.World.World.Templates.Get(MachineTemplates.Trebuchet),
            world.SpawnVillage().PopulationManager!.Transform, Vector3.Zero, Quaternion.Identity).GetComponent<Trebuchet>()!;
        trebuchet.Init(LevelSpawner.Instance.PlayerVillage!);
        world.World.Tick();

        trebuchet.StartMove(new Vector3(10f, 0f, 0f), false, LFMachineBase.eWorkAddType.ClearStackAndAdd, null);

        Assert.Equal(data.Velocity, trebuchet.Agent!.Speed);
        // The fog size is twice the attack distance plus 4, so a distance of 10 would give 24.
        Assert.Equal(data.DistanceAttack * 2f + 4f, trebuchet.m_FOWData.FOWVisiableSizeConstant!.Size);
        Assert.True(trebuchet.m_FOWData.Root!.ActiveSelf);
        Assert.Equal(data.Health, trebuchet.Health);
    }
}
