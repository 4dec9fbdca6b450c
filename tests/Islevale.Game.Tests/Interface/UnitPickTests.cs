/*
 * Checks that small figures can be picked with some tolerance around them, at the zoom the game
 * starts with. Load swaps the island's test curves for the shipped ones, Figure measures a unit on
 * the screen in pixels, and Tap clicks at a pixel position worked out from that. The tests cover a
 * near miss, a tap far from every unit, and two units that overlap.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>Picking units with the mouse at the shipped starting zoom, where a villager is drawn a few dozen pixels wide.</summary>
public sealed class UnitPickTests
{
    private static TestIsland Load(TestWorld world)
    {
        TestIsland island = TestIsland.Load(world);
        // Replaces the wide test curves set by the island. UpdateZoom is then called with the
        // current progression, so that the camera takes its size from the new curves, and the
        // ticks let the rig settle.
        PlayAreaScene.LoadZoomCurves()!.ApplyTo(island.Zoom);
        island.Zoom.UpdateZoom(ZoomManager.Instance.Progression, false);
        world.Tick(2);
        return island;
    }

    private static void Tap(TestWorld world, Vector2 screen)
    {
        Input.InjectClick(screen);
        // Lets the press and release be handled before the test looks at the selection.
        world.Tick(3);
    }

    /// <summary>The drawn half-width of a unit's body and the screen point of its middle.</summary>
    private static (Vector2 Middle, float HalfWidth) Figure(TestIsland island, CharacterVillager unit)
    {
        Bounds body = unit.GetComponent<CapsuleCollider>()!.Bounds;
        Vector2 middle = island.ScreenOf(body.Center);
        // Steps from the centre to the side of the collider along the camera's right axis, so the
        // distance between the two points is the half-width as seen on the screen, whichever way
        // the camera faces.
        Vector2 side = island.ScreenOf(body.Center + island.MainCamera.Transform.Right * body.Extents.X);
        return (middle, Vector2.Distance(middle, side));
    }

    [Fact]
    public void A_tap_twelve_pixels_beside_a_walking_villager_selects_it()
    {
        using var world = TestWorld.Create();
        TestIsland island = Load(world);
        CharacterVillager walker = island.Villager2;
        // The target is 6 units away, so the villager is still on its way after half a second.
        walker.StartMove(walker.Transform.Position + new Vector3(6f, 0f, 0f), 0f, CharacterVillager.eWorkAddType.ClearStackAndAdd);
        world.TickSeconds(0.5f);
        Assert.True(walker.m_Agent!.Velocity.Length() > 0.1f, "the villager is not walking");

        (Vector2 middle, float half) = Figure(island, walker);
        // Guards the premise: at a zoom that drew the figure much larger or smaller, 12 pixels
        // would mean something else.
        Assert.InRange(half, 4f, 30f);
        // The half-width reaches the drawn edge and the 12 pixels go beyond it, so the tap misses
        // the body itself.
        Tap(world, middle + new Vector2(half + 12f, 0f));

        Assert.Equal(new SelectableObjectBase[] { walker.SelectableVillager! }, SelectManager.Instance.CurrentSelectables);
        Assert.True(walker.IsSelected);

        // Once selected, a tap just beside it is a short walk there, not a reselect.
        (middle, half) = Figure(island, walker);
        Vector3 before = walker.m_WorkControllers.Movement!.m_TargetPosition;
        Tap(world, middle + new Vector2(half + 12f, 0f));
        Assert.True(walker.IsSelected);
        Assert.NotEqual(before, walker.m_WorkControllers.Movement.m_TargetPosition);
    }

    [Fact]
    public void A_tap_on_open_ground_far_from_every_unit_selects_none()
    {
        using var world = TestWorld.Create();
        TestIsland island = Load(world);
        Vector2 far = new(40f, 40f);
        // Makes sure the corner is well clear of all four units, so an empty selection is not down
        // to an unlucky layout.
        foreach (CharacterVillager unit in new[] { island.Villager, island.Villager2, island.Enemy, island.Dead })
            Assert.True(Vector2.Distance(island.ScreenOf(unit.Transform.Position), far) > 150f);

        Tap(world, far);

        Assert.Empty(SelectManager.Instance.CurrentSelectables);
    }

    [Fact]
    public void Of_two_units_under_the_pointer_the_nearer_to_the_camera_is_picked()
    {
        using var world = TestWorld.Create();
        TestIsland island = Load(world);
        CharacterVillager front = island.Villager, back = island.Villager2;
        // The second stands a little behind the first along the view, so both figures cover the tap point.
        Vector3 behind = island.MainCamera.Transform.Forward;
        // The view direction is flattened onto the ground, so the second unit moves back without
        // sinking, and is then cut to 0.3 units. This needs a camera that does not look straight
        // down, or there would be no direction left.
        behind = Vector3.Normalize(new Vector3(behind.X, 0f, behind.Z)) * 0.3f;
        // Standing still: the agents would step apart.
        front.m_Agent!.Enabled = false;
        back.m_Agent!.Enabled = false;
        back.Transform.Position = front.Transform.Position + behind;
        world.Tick(2);
        (float Feet, float Head) Span(CharacterVillager unit)
        {
            Bounds body = unit.GetComponent<CapsuleCollider>()!.Bounds;
            return (island.ScreenOf(body.Center with { Y = body.Min.Y }).Y, island.ScreenOf(body.Center with { Y = body.Max.Y }).Y);
        }
        (float frontFeet, float frontHead) = Span(front);
        (float backFeet, float backHead) = Span(back);
        // The shared stretch runs from the higher feet to the lower head. With spans of 100..160
        // and 110..170, for example, it is 110..160 and the tap goes to 135.
        float low = MathF.Max(frontFeet, backFeet), high = MathF.Min(frontHead, backHead);
        Assert.True(low < high, $"the figures do not overlap on the screen ({frontFeet}..{frontHead}, {backFeet}..{backHead})");
        Vector2 middle = new(Figure(island, front).Middle.X, (low + high) / 2f);
        // The height was taken from both figures but the x from the front one only, so this
        // confirms that the back one covers it too.
        Assert.True(MathF.Abs(middle.X - Figure(island, back).Middle.X) < Figure(island, back).HalfWidth);

        Tap(world, middle);

        Assert.Equal(new SelectableObjectBase[] { front.SelectableVillager! }, SelectManager.Instance.CurrentSelectables);

        // Beside both, where no ray meets either, the nearer still wins.
        SelectManager.Instance.DeselectAll();
        Tap(world, middle + new Vector2(Figure(island, front).HalfWidth + 10f, 0f));
        Assert.Equal(new SelectableObjectBase[] { front.SelectableVillager! }, SelectManager.Instance.CurrentSelectables);
    }
}
