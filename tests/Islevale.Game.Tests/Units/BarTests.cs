/*
 * Checks three progress displays: the health bar above a unit, the fading attack zone ring and the
 * plain sprite bar. Each test builds its objects by hand inside a fresh UnitWorld, wires the
 * component's fields itself, and then reads sizes, colours and sorting orders back from the
 * renderers. Wiring comes before the first tick for the health bars, because their order and
 * colour are asserted after it.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class BarTests
{
    /// <summary>
    /// Builds a bar under the unit, or at the top level when the unit is null. The fill is 2 wide
    /// and sorts one above the background, the spacing the sorting assertions start from.
    /// </summary>
    private static HealthBar Bar(LFUnit? unit)
    {
        var obj = new SceneObject("HealthBar", unit?.Transform);
        HealthBar bar = obj.AddComponent<HealthBar>();
        var root = new SceneObject("Root", obj.Transform);
        SpriteRenderer background = root.AddComponent<SpriteRenderer>();
        SpriteRenderer fill = new SceneObject("Fill", root.Transform).AddComponent<SpriteRenderer>();
        fill.DrawMode = SpriteDrawMode.Sliced;
        fill.Size = new Vector2(2f, 0.2f);
        fill.SortingOrder = 1;
        bar.m_Renderers = new SpriteRenderer?[] { background, fill };
        bar.m_Root = root.Transform;
        bar.m_Progression = fill;
        bar.m_Unit = unit;
        return bar;
    }

    [Fact]
    public void Health_bars_fill_by_width_in_the_colour_of_their_side_and_later_bars_draw_above()
    {
        using UnitWorld world = UnitWorld.Create();
        world.Config.Settings.HealthBar = new HealthBarData { Player = Color.Green, Enemy = Color.Red };
        CharacterVillager enemy = world.Spawn(world.SpawnVillage(VillageTemplates.EnemyVillage), UnitTemplates.Warrior, Vector3.Zero);
        HealthBar first = Bar(null);
        HealthBar second = Bar(enemy);
        world.World.Tick();

        Assert.Equal(new[] { 0, 1 }, first.m_Renderers.Select(r => r!.SortingOrder));
        // The second bar's orders 0 and 1 are shifted by 2, so its background lies above the first
        // bar's fill.
        Assert.Equal(new[] { 2, 3 }, second.m_Renderers.Select(r => r!.SortingOrder));
        Assert.Equal(Color.White, first.m_Progression!.Color);
        Assert.Equal(Color.Red, second.m_Progression!.Color);

        // Progression is the share of the starting width: 0.25 of 2 gives 0.5. Values beyond the
        // range 0 to 1 are clamped.
        second.Progression = 0.25f;
        Assert.Equal(0.5f, second.m_Progression.Size.X, 3);
        Assert.Equal(0.25f, second.Progression, 3);
        second.Progression = 1.5f;
        Assert.Equal(1f, second.Progression, 3);
        second.Progression = -1f;
        Assert.Equal(0f, second.Progression, 3);
        second.Hide();
        Assert.False(second.m_Root!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_attack_zone_ring_fades_and_a_show_at_once_stops_a_running_hide()
    {
        using UnitWorld world = UnitWorld.Create();
        MeshRenderer ring = new SceneObject("Ring").AddComponent<MeshRenderer>();
        ring.SharedMaterial = new Material(new Color(1f, 1f, 1f, 0.6f));
        AttackZoneGraphics zone = ring.SceneObject.AddComponent<AttackZoneGraphics>();
        zone.m_MainRenderer = ring;

        zone.Hide(true);
        world.World.TickSeconds(0.1f);
        Assert.InRange(ring.Material.Color.A, 0.2f, 0.4f);
        // The ring is caught partway from 0.6 to 0. The wait after this call is as long as a full
        // fade, so a hide still running would show in the alpha.
        zone.Show(false);
        world.World.TickSeconds(0.3f);

        Assert.Equal(0.6f, ring.Material.Color.A, 3);
        zone.Hide(true);
        world.World.TickSeconds(0.3f);
        Assert.Equal(0f, ring.Material.Color.A, 3);
    }

    [Fact]
    public void A_sprite_bar_measures_against_its_background()
    {
        using UnitWorld world = UnitWorld.Create();
        var obj = new SceneObject("Bar");
        SpriteBar bar = obj.AddComponent<SpriteBar>();
        // With no renderers assigned, reading gives 0 rather than failing.
        Assert.Equal(0f, bar.Progression);
        bar.m_BG = new SceneObject("BG", obj.Transform).AddComponent<SpriteRenderer>();
        bar.m_BG.DrawMode = SpriteDrawMode.Sliced;
        bar.m_BG.Size = new Vector2(4f, 1f);
        bar.m_Progression = new SceneObject("Fill", obj.Transform).AddComponent<SpriteRenderer>();
        bar.m_Progression.DrawMode = SpriteDrawMode.Sliced;

        // Clamped to 1, the fill takes the whole background width of 4.
        bar.Progression = 2f;

        Assert.Equal(4f, bar.m_Progression.Size.X);
        Assert.Equal(1f, bar.Progression);
    }
}
