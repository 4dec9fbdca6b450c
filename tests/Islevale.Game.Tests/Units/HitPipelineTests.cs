/*
 * Follows a hit from the modifiers through health, damage and death events to the removal of the
 * body, and checks the unit type tables that other code relies on. The hit tests share a scene
 * helper that writes events to one log, so their order can be compared as text. A unit must live
 * through its first frame before it can be hurt, which is why the helper ticks before handing it
 * over. The conversion tests need a world only where fallbacks are recorded as errors.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class HitPipelineTests
{
    /// <summary>
    /// Returns a started villager with 5 health and a log of its events. The handlers are attached
    /// after the first tick, so nothing from start-up is logged. The caller owns the world and has
    /// to dispose it.
    /// </summary>
    private static (UnitWorld World, CharacterVillager Villager, List<string> Log) Scene()
    {
        UnitWorld world = UnitWorld.Create();
        Village village = world.SpawnVillage();
        CharacterVillager villager = world.Spawn(village, UnitTemplates.Villager, Vector3.Zero);
        world.World.Tick();
        var log = new List<string>();
        villager.OnHealthUpdated += (_, health, start) => log.Add($"health {health}/{start}");
        LFUnit.OnDamaged += (_, damage, _) => log.Add($"damaged {damage}");
        LFUnit.OnDie += _ => log.Add("die");
        return (world, villager, log);
    }

    [Fact]
    public void A_killing_hit_raises_health_then_damage_then_death_once_and_the_body_goes_after_three_seconds()
    {
        var (world, villager, log) = Scene();
        using UnitWorld _ = world;

        // Health stops at 0 although the damage is reported in full as 9. The second hit finds a
        // dead unit and adds nothing to the log, which is what shows that death is announced once.
        villager.Hit(9, Vector3.Zero, Vector3.UnitZ, new LFUnit.DamageData(null, null));
        villager.Hit(9, Vector3.Zero, Vector3.UnitZ, null);

        Assert.Equal(new[] { "health 0/5", "damaged 9", "die" }, log);
        Assert.Equal(0, villager.Health);
        // IsAlive answers for the object's existence here, not its health: the body is still there
        // at 2.9 seconds with health 0 and gone at 3.1.
        world.World.TickSeconds(2.9f);
        Assert.True(villager.IsAlive());
        world.World.TickSeconds(0.2f);
        Assert.False(villager.IsAlive());
        Assert.Empty(world.World.Errors);
    }

    [Fact]
    public void Modifiers_run_in_list_order_and_an_immortal_character_still_hears_a_hit_of_zero()
    {
        var (world, villager, log) = Scene();
        using UnitWorld _ = world;
        villager.m_DamageExtraControllers.Add(villager.SceneObject.AddComponent<HalfDamage>());

        // The modifier turns 4 into 2, leaving 3 of 5. With the immortal controller added, the
        // same hit ends as 0, but the health and damage events are still raised with unchanged
        // health.
        villager.Hit(4, Vector3.Zero, Vector3.UnitZ, null);
        villager.m_DamageExtraControllers.Add(villager.SceneObject.AddComponent<DamageExtraImmortalController>());
        villager.Hit(4, Vector3.Zero, Vector3.UnitZ, null);

        Assert.Equal(new[] { "health 3/5", "damaged 2", "health 3/5", "damaged 0" }, log);
    }

    [Fact]
    public void A_unit_hit_before_its_first_frame_ignores_the_hit()
    {
        using UnitWorld world = UnitWorld.Create();
        CharacterVillager villager = world.Spawn(world.SpawnVillage(), UnitTemplates.Villager, Vector3.Zero);
        int damaged = 0;
        LFUnit.OnDamaged += (_, _, _) => damaged++;

        // No tick has run since the spawn, so the hit is dropped; the tick after it leaves the
        // villager with its full 5 health.
        villager.Hit(1, Vector3.Zero, Vector3.UnitZ, null);
        world.World.Tick();

        Assert.Equal(0, damaged);
        Assert.Equal(5, villager.Health);
    }

    [Fact]
    public void Death_drops_the_works_before_it_is_announced_and_disabling_the_body_cancels_its_removal()
    {
        var (world, villager, _) = Scene();
        using UnitWorld _w = world;
        villager.StartMove(new Vector3(5f, 0f, 0f), false, null, null, CharacterVillager.eWorkAddType.ClearStackAndAdd, false);
        // Both start at values the assertions reject, so a death handler that never ran would fail
        // the test.
        bool workRanAtDeath = true;
        int stackAtDeath = -1;
        LFUnit.OnDie += _ =>
        {
            workRanAtDeath = villager.IsHaveWork;
            stackAtDeath = villager.m_WorkControllers.Array.Count;
        };

        villager.DebugKill();
        // The removal is due three seconds after death. Disabling the villager stops it, and the
        // object still exists after four.
        villager.Enabled = false;
        world.World.TickSeconds(4f);

        Assert.False(workRanAtDeath);
        Assert.Equal(0, stackAtDeath);
        Assert.True(villager.IsAlive());
        // A dead character accepts no new work, even with an order that clears the stack.
        villager.StartMove(Vector3.Zero, false, null, null, CharacterVillager.eWorkAddType.ClearStackAndAdd, true);
        Assert.False(villager.IsHaveWork);
    }

    [Fact]
    public void A_walk_sets_the_run_flag_and_death_silences_the_upper_layers_and_fires_the_die_trigger()
    {
        var (world, villager, _) = Scene();
        using UnitWorld _w = world;
        var controller = new AnimatorController();
        controller.AddParameter(CharacterBase.k_Run, AnimatorParameterType.Bool).AddParameter(CharacterBase.k_Die, AnimatorParameterType.Trigger);
        // The first layer is the base and the other two lie over it. Death brings those two to
        // weight 0 and leaves the base at 1, so that the die animation is not covered.
        controller.Layers.AddRange(new[] { new AnimatorLayer(), new AnimatorLayer { Name = "Work" }, new AnimatorLayer { Name = "SwordUp" } });
        Animator animator = villager.SceneObject.AddComponent<Animator>();
        animator.Controller = controller;
        AnimatorWeightSetter weights = villager.SceneObject.AddComponent<AnimatorWeightSetter>();
        weights.m_Animator = animator;
        villager.m_Animator = animator;
        villager.m_AnimatorWeightSetter = weights;
        // Gives the newly added animator and weight setter a frame before the villager is ordered
        // to walk.
        world.World.Tick();

        villager.StartMove(new Vector3(4f, 0f, 0f), false, null, null, CharacterVillager.eWorkAddType.ClearStackAndAdd, false);
        Assert.True(animator.GetBool(CharacterBase.k_Run));
        villager.DebugKill();
        world.World.Tick();

        Assert.False(animator.GetBool(CharacterBase.k_Run));
        Assert.Equal(new[] { 1f, 0f, 0f }, Enumerable.Range(0, 3).Select(animator.GetLayerWeight));
        Assert.True(animator.GetTrigger(CharacterBase.k_Die));
    }

    /// <summary>
    /// The two answers are independent: a trebuchet is a soldier but no character, a villager is a
    /// character but no soldier, and a deer is neither.
    /// </summary>
    [Theory]
    [InlineData(LFUnit.eType.Villager, false, true)]
    [InlineData(LFUnit.eType.Warrior, true, true)]
    [InlineData(LFUnit.eType.Hero, true, true)]
    [InlineData(LFUnit.eType.Trebuchet, true, false)]
    [InlineData(LFUnit.eType.DeerVictim, false, false)]
    public void Soldiers_and_characters_by_unit_type(LFUnit.eType type, bool soldier, bool character)
    {
        using UnitWorld world = UnitWorld.Create();
        var unit = new SceneObject("unit").AddComponent<TypedMachine>();
        unit.Type = type;

        Assert.Equal(soldier, unit.IsSoldier);
        Assert.Equal(character, unit.IsCharacter);
    }

    [Fact]
    public void Type_conversions_map_the_three_troop_kinds_to_themselves_and_the_rest_to_villager()
    {
        Assert.Equal(eProductionType.Trebuchet, GameConstantsHelper.ToProductionType(LFUnit.eType.Trebuchet));
        Assert.Equal(eProductionType.Villager, GameConstantsHelper.ToProductionType(LFUnit.eType.DeerVictim));
        Assert.Equal(LFUnit.eType.Villager, GameConstantsHelper.ToUnitType(eProductionType.Ship));
        Assert.Equal(LFUnit.eType.Trebuchet, GameConstantsHelper.ToUnitType(eProductionType.Trebuchet));
        Assert.Equal(LFUnit.eType.Villager, GameConstantsHelper.ToUnitType((eProductionType)42));
        // There is no trebuchet among the character kinds, so the conversion falls back to
        // villager.
        Assert.Equal(CharacterVillager.eVillagerType.Villager, GameConstantsHelper.ToCharacterType(LFUnit.eType.Trebuchet));
        Assert.Equal(CharacterVillager.eVillagerType.Archer, GameConstantsHelper.ToCharacterType(eProductionType.Archer));
        Assert.True(GameConstantsHelper.IsIgnorePopulation(eProductionType.Ship));
        Assert.False(GameConstantsHelper.IsIgnorePopulation(eProductionType.Warrior));
        Assert.False(GameConstantsHelper.IsCharacter(eProductionType.Ship));
    }

    /// <summary>
    /// The conversions are held as delegates so that they run inside the test, once its world
    /// exists to record the error. The number 42 lies outside all three enumerations.
    /// </summary>
    public static TheoryData<Func<object>, object> UnknownKinds => new()
    {
        { () => GameConstantsHelper.ToCharacterType((LFUnit.eType)42), CharacterVillager.eVillagerType.Villager },
        { () => GameConstantsHelper.ToCharacterType((eProductionType)42), CharacterVillager.eVillagerType.Villager },
        { () => GameConstantsHelper.ToUnitType((CharacterVillager.eVillagerType)42), LFUnit.eType.Villager },
        { () => GameConstantsHelper.ToUnitType((eProductionType)42), LFUnit.eType.Villager },
        { () => GameConstantsHelper.ToProductionType((CharacterVillager.eVillagerType)42), eProductionType.Villager },
        { () => GameConstantsHelper.ToProductionType((LFUnit.eType)42), eProductionType.Villager },
    };

    [Theory]
    [MemberData(nameof(UnknownKinds))]
    public void A_kind_outside_its_list_becomes_a_villager_and_is_recorded_while_listed_fallbacks_are_not(Func<object> convert, object expected)
    {
        using var world = TestWorld.Create();
        // Hut is a known kind without a unit of its own: it becomes a villager silently. The empty
        // error list also proves that the single error found later comes from the conversion under
        // test.
        Assert.Equal(LFUnit.eType.Villager, GameConstantsHelper.ToUnitType(eProductionType.Hut));
        Assert.Empty(world.Errors);

        Assert.Equal(expected, convert());

        ErrorRecord error = Assert.Single(world.Errors);
        // The message has to name the rejected number, so that the record tells which value
        // arrived.
        Assert.Contains("42", error.Exception.Message, StringComparison.Ordinal);
    }
}

/// <summary>A machine of any unit type.</summary>
internal sealed class TypedMachine : LFMachineBase
{
    /// <summary>
    /// The machine save test never sets this and relies on the default, expecting a trebuchet in
    /// the saved record.
    /// </summary>
    public LFUnit.eType Type = eType.Trebuchet;

    public override eType TypeUnit => Type;
}
