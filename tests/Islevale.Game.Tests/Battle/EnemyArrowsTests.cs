/*
 * Checks the arrows on the screen's rim that point at enemies: where a single arrow sits, how
 * crowded ones merge, and how arrows follow the enemies of a wave. The merging tests place arrows
 * by hand and let one tick run the combining controller, so no camera or moving target affects the
 * numbers. The last test runs a real wave clock with the point controller, which makes arrows from
 * a template and hands them to the combining controller.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Testing.ProgressionSetup;

namespace Islevale.Testing;

public sealed class EnemyArrowsTests
{
    /// <summary>
    /// The area is centred on zero, so 1000 by 600 reaches 500 and 300 to each side, and x and y
    /// are limited separately. (2000, 900) becomes (500, 300), not the point (500, 225) where the
    /// line from the centre crosses the rim; the angle is then taken from the limited point,
    /// atan2(300, 500) = 30.96 degrees.
    /// </summary>
    [Theory]
    [InlineData(2000f, 900f, 500f, 300f, 30.96f)]
    [InlineData(2000f, 100f, 500f, 100f, 11.31f)]
    [InlineData(-100f, -900f, -100f, -300f, -108.43f)]
    public void An_arrow_takes_the_area_s_point_nearest_to_its_target_and_points_from_the_centre(float x, float y, float ax, float ay, float angle)
    {
        Vector2 at = ArrowBase.Clamp(new Vector2(x, y), 1000f, 600f);

        Assert.Equal(new Vector2(ax, ay), at);
        Assert.Equal(angle, ArrowBase.AngleOf(at), 2);
    }

    /// <summary>Showing arrows at the given places, each aimed at a character that never runs (it stays where it is made).</summary>
    private static (EnemyArrowCombinedController Controller, List<ArrowVillager> Arrows) Arrows(float radius, params Vector2[] places)
    {
        var area = SceneObject.Create<RectTransform>("Area");
        EnemyArrowCombinedController controller = area.AddComponent<EnemyArrowCombinedController>();
        controller.m_CombineRadius = radius;
        var template = SceneObject.Create<RectTransform>("Combined", area.Transform);
        // The template stays inactive; the tests count active merged arrows, so it can't be taken
        // for one.
        template.SetActive(false);
        ArrowCombined combined = template.AddComponent<ArrowCombined>();
        combined.Self = (RectTransform)template.Transform;
        combined.Amount = (RectTransform)SceneObject.Create<RectTransform>("Amount", template.Transform).Transform;
        combined.AmountText = combined.Amount.SceneObject.AddComponent<Text>();
        controller.m_ArrowCombinedPrefab = combined;
        var arrows = new List<ArrowVillager>();
        foreach (Vector2 place in places)
        {
            var target = new SceneObject("Target");
            // An inactive target keeps its character from starting, so it needs no village.
            target.SetActive(false);
            var obj = SceneObject.Create<RectTransform>("Arrow", area.Transform);
            // Kept inactive until its parts are wired and its target is set, so the arrow does not
            // start half built.
            obj.SetActive(false);
            ArrowVillager arrow = obj.AddComponent<ArrowVillager>();
            arrow.m_Self = (RectTransform)obj.Transform;
            arrow.m_Arrow = SceneObject.Create<RectTransform>("Visible", obj.Transform);
            arrow.m_Graphics = SceneObject.Create<RectTransform>("Graphics", arrow.m_Arrow.Transform);
            arrow.m_IsAutoUpdate = false;
            arrow.Init(target.AddComponent<CharacterVillager>());
            obj.SetActive(true);
            // The arrow must count as visible to be considered for merging, and with automatic
            // updates off nothing else here switches it on.
            arrow.m_Arrow.SetActive(true);
            // Set by hand after activation; this place is what the controller measures distances
            // from.
            arrow.m_Self.AnchoredPosition = place;
            controller.AddArrow(arrow);
            arrows.Add(arrow);
        }
        return (controller, arrows);
    }

    [Fact]
    public void Crowded_arrows_merge_into_one_at_their_mean_with_their_count_and_draw_nothing_themselves()
    {
        using var world = TestWorld.Create();
        (EnemyArrowCombinedController controller, List<ArrowVillager> arrows) = Arrows(80f, new(100f, 0f), new(100f, 30f), new(100f, 60f));

        world.Tick();

        ArrowCombined merged = Assert.Single(controller.m_ArrowCombineds, c => c.SceneObject.ActiveSelf);
        // The mean of the heights 0, 30 and 60 is 30, and the merged arrow points from the centre
        // to that mean: atan2(30, 100) = 16.70 degrees.
        Assert.Equal(new Vector2(100f, 30f), merged.Self!.AnchoredPosition);
        Assert.Equal(16.70f, Rotations.ToEuler(merged.Self.LocalRotation).Z, 2);
        Assert.Equal("3", merged.AmountText!.Content);
        // Merged arrows still count as visible and hide just their graphics; the two flags must
        // stay apart.
        Assert.All(arrows, a => Assert.True(a.IsVisiable && !a.IsVisiableGraphics));
    }

    [Fact]
    public void Arrows_exactly_the_radius_apart_stay_apart_and_a_grouped_arrow_seeds_no_group_of_its_own()
    {
        // A distance of 80 at radius 80 does not merge, so the comparison is strict.
        using var world = TestWorld.Create();
        (EnemyArrowCombinedController apart, _) = Arrows(80f, new(0f, 0f), new(80f, 0f));
        (EnemyArrowCombinedController line, List<ArrowVillager> arrows) = Arrows(100f, new(0f, 0f), new(80f, 0f), new(160f, 0f));

        world.Tick();

        Assert.DoesNotContain(apart.m_ArrowCombineds, c => c.SceneObject.ActiveSelf);
        Assert.Single(line.m_ArrowCombinedHelpersData.ArrowCombinedHelperDatas);
        Assert.True(arrows[2].IsVisiableGraphics);
    }

    [Fact]
    public void Each_landed_enemy_has_one_arrow_also_after_the_controller_is_switched_off_and_on()
    {
        using var world = WaveWorld();
        var area = SceneObject.Create<RectTransform>("Enemy Arrows");
        EnemyArrowCombinedController combined = area.AddComponent<EnemyArrowCombinedController>();
        var template = SceneObject.Create<RectTransform>("Enemy Arrow", area.Transform);
        template.SetActive(false);
        ArrowVillager prefab = template.AddComponent<ArrowVillager>();
        prefab.m_Self = (RectTransform)template.Transform;
        prefab.m_IsAutoUpdate = false;
        EnemyArrowPointController points = area.AddComponent<EnemyArrowPointController>();
        points.m_Prefab = prefab;
        points.m_Root = area.Transform;
        points.m_EnemyArrowCombinedController = combined;
        world.Play();
        WavesSpawner clock = Clock(Table(archers: 1, warriors: 2, 1f));
        clock.SceneObject.SetActive(true);
        // The wave is due after 1 s, so 1.2 s is enough for its one archer and two warriors to
        // land.
        world.Test.TickSeconds(1.2f);
        List<CharacterVillager> enemies = clock.RunningWave!.m_Villagers;

        // Switching off and on makes the controller take up the running wave again; a second arrow
        // per enemy, or none, would show here.
        points.Enabled = false;
        points.Enabled = true;
        world.Test.Tick();

        Assert.Equal(3, enemies.Count);
        // The template has no target, so it can't match an enemy even if the search finds it.
        Assert.All(enemies, e => Assert.Single(Scene.FindAll<ArrowVillager>(), a => ReferenceEquals(a.m_Target, e)));
        Kill(clock.RunningWave!);
        world.Test.Tick(2);
        // Checks that no arrow still holds a target, which leaves open whether spent arrows are
        // destroyed or kept for reuse.
        Assert.DoesNotContain(Scene.FindAll<ArrowVillager>(), a => a.m_Target is not null);
    }
}
