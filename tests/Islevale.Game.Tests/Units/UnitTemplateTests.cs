/*
 * Runs the shipped character templates as live clones and checks their animation events, poses,
 * looks and configured prefabs. The animation tests go through Spawn, which registers the
 * templates, attaches an EventLog and hands back the clone's animator, log and skin. They then set
 * animator flags, tick the world and read either the logged names or the positions of joints. The
 * remaining tests register templates themselves and inspect the template beside its clone or the
 * settings that refer to it.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class UnitTemplateTests
{
    /// <summary>
    /// Records event names in order of arrival and keeps repeats, so a test can count how often a
    /// clip struck.
    /// </summary>
    private sealed class EventLog : Behaviour, IAnimationEventReceiver
    {
        public readonly List<string> Names = new();

        public void OnAnimationEvent(string eventName) => Names.Add(eventName);
    }

    /// <summary>
    /// Returns the clone's components, not the template's. The skin is searched for with inactive
    /// children included.
    /// </summary>
    private static (Animator Animator, EventLog Log, CharacterSkin Skin) Spawn(TestWorld world, string template)
    {
        UnitTemplates.Register(world.World);
        SceneObject template0 = world.World.Templates.Get(template);
        // The log goes on the template so it hears the clone's animator from its first frame.
        template0.AddComponent<EventLog>();
        SceneObject unit = SceneObject.Instantiate(template0, null);
        return (unit.GetComponent<Animator>()!, unit.GetComponent<EventLog>()!, unit.GetComponentInChildren<CharacterSkin>(true)!);
    }

    /// <summary>
    /// Each row gives a template, the flag that starts its attack, the event the clip raises and
    /// the clip's length in seconds.
    /// </summary>
    [Theory]
    [InlineData(UnitTemplates.Warrior, "AxeAttack", "AxeAttack", 1f)]
    [InlineData(UnitTemplates.Archer, "BowAttack", "BowShoot", 1.4f)]
    public void Attack_clip_strikes_once_per_cycle_and_stops_with_its_flag(string template, string flag, string strike, float cycle)
    {
        using var world = TestWorld.Create();
        (Animator animator, EventLog log, _) = Spawn(world, template);

        animator.SetBool(flag, true);
        // Three cycles and a little more: 3.1 s for the axe and 4.3 s for the bow. The extra 0.1 s
        // may or may not reach a fourth strike, hence the range of 3 to 4.
        world.TickSeconds(cycle * 3f + 0.1f);
        int strikes = log.Names.Count(n => n == strike);
        Assert.InRange(strikes, 3, 4);

        animator.SetBool(flag, false);
        world.Tick(2);
        Assert.Equal("Idle", animator.GetCurrentStateName());
        // Two more cycles would add about two strikes if the clip were still running unseen.
        world.TickSeconds(cycle * 2f);
        Assert.Equal(strikes, log.Names.Count(n => n == strike));
    }

    [Fact]
    public void Chop_events_need_the_raised_work_layer()
    {
        using var world = TestWorld.Create();
        (Animator animator, EventLog log, _) = Spawn(world, UnitTemplates.Villager);
        animator.SetBool(nameof(CharacterVillager.eAnimatorParameters.Chop), true);

        // The flag is set but the Work layer has not been raised, so two seconds of chopping must
        // stay silent.
        world.TickSeconds(2.1f);
        Assert.DoesNotContain(nameof(CharacterVillager.eAnimatorEvents.ChopCompleted), log.Names);

        animator.SetLayerWeight((int)CharacterVillager.eAnimatorLayers.Work, 1f);
        world.TickSeconds(3f);
        // Exactly three events for the three seconds since the layer was raised: those passed over
        // while it was down are not delivered late.
        Assert.Equal(3, log.Names.Count(n => n == nameof(CharacterVillager.eAnimatorEvents.ChopCompleted)));
    }

    [Fact]
    public void A_dead_rig_stays_down_and_its_hand_follows_the_arm()
    {
        using var world = TestWorld.Create();
        (Animator animator, _, CharacterSkin skin) = Spawn(world, UnitTemplates.Warrior);
        Transform hand = skin.Transforms.RightHand!;
        // One frame lets the animator pose the rig before the resting hand height is read.
        world.Tick();
        Vector3 rest = hand.Position;

        animator.SetBool(nameof(CharacterVillager.eAnimatorParameters.AxeAttack), true);
        world.TickSeconds(0.35f);
        Assert.True(hand.Position.Y > rest.Y + 0.2f, "the swing raises the weapon hand");

        // Death and running are asked for in the same frame, so the test also shows that a run
        // flag left on cannot pull the rig out of Die.
        animator.SetTrigger(CharacterBase.k_Die);
        animator.SetBool(CharacterBase.k_Run, true);
        world.TickSeconds(1.5f);
        Assert.Equal("Die", animator.GetCurrentStateName());
        Assert.True(skin.Transforms.HeadTop!.Position.Y < 0.6f, "the body lies on the ground");
    }

    [Fact]
    public void Every_look_is_made_when_first_shown_with_one_piece_on_each_joint_in_its_template_meshes()
    {
        using var world = TestWorld.Create();
        UnitTemplates.Register(world.World);
        foreach (string name in new[] { UnitTemplates.Villager, UnitTemplates.Warrior, UnitTemplates.Archer, UnitTemplates.Hero })
        {
            SceneObject template = world.World.Templates.Get(name);
            CharacterSkin looks = template.GetComponentInChildren<CharacterSkin>(true)!;
            Assert.Equal(6, looks.m_SkinDatas.Count);
            // The template holds its looks as piece data only; renderers appear on a clone when a
            // look is first shown.
            Assert.Empty(template.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
            CharacterSkin skin = SceneObject.Instantiate(template, null).GetComponentInChildren<CharacterSkin>(true)!;
            Transform?[] joints = skin.m_PieceJoints;
            for (int i = 0; i < looks.m_SkinDatas.Count; i++)
            {
                // Read from the template's list, because the clone's entry has lost its m_Pieces
                // by the time of the comparison.
                SkinPieces pieces = looks.m_SkinDatas[i].m_Pieces!;
                CharacterSkin.SkinData look = skin.m_SkinDatas[i];
                skin.SetSkinName(look.Name);
                // Repeated on purpose: if showing a look again built it again, m_SkinObjects would
                // hold twelve objects and the sequence comparison below would fail.
                skin.SetSkinName(look.Name);

                Assert.Null(look.m_Pieces);
                Assert.Equal(pieces.Pieces.Select(p => (joints[p.Joint], (Mesh?)p.Mesh)),
                    look.m_SkinObjects.Select(o => ((Transform?)o.Transform.Parent, o.GetComponent<MeshRenderer>()!.Mesh)));
                Assert.Equal(6, look.m_SkinObjects.Select(o => o.Transform.Parent).Distinct().Count());
                // Looks shown in earlier rounds still exist, so each change must also switch their
                // objects off.
                Assert.All(skin.m_SkinDatas, other => Assert.All(other.m_SkinObjects, o => Assert.Equal(other == look, o.ActiveSelf)));
            }
            // Six looks of six pieces each, all kept on the clone once made.
            Assert.Equal(36, skin.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Length);
            // Making looks on a clone must not use up the template's data, or later clones would
            // have nothing to build from.
            Assert.NotNull(looks.m_SkinDatas[0].m_Pieces);
        }
    }

    [Theory]
    [InlineData(CharacterVillager.eVillagerType.Villager)]
    [InlineData(CharacterVillager.eVillagerType.Warrior)]
    [InlineData(CharacterVillager.eVillagerType.Archer)]
    [InlineData(CharacterVillager.eVillagerType.Hero)]
    public void The_shipped_settings_give_every_character_kind_its_own_template_and_towers_a_stay_put_archer(CharacterVillager.eVillagerType type)
    {
        using var world = TestWorld.Create();
        GameTemplates.Register(world.World);
        PrefabsData prefabs = GameConfig.Instance!.Settings.Prefabs;

        Assert.Equal(type, prefabs.GetVillager(type)!.GetComponent<CharacterVillager>()!.VillagerType);
        // The kind alone would not mark the tower's archer, so the pair also requires
        // IsCanAddToCharacters to be false.
        CharacterVillager archer = TemplateRef.Get(prefabs.ArcherTower)!.GetComponent<CharacterVillager>()!;
        Assert.Equal((CharacterVillager.eVillagerType.Archer, false), (archer.VillagerType, archer.IsCanAddToCharacters));
    }
}
