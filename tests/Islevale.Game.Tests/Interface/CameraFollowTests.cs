/*
 * Checks the two ways the camera target moves by itself: towards a selected villager, and towards
 * the middle of the player's soldiers. Both are observed through island.Target, which starts at
 * the world origin, so a target still at zero means that no follow has run. The villager tests set
 * the AutoFollowCamera config while the island loads, then drive real input through taps, holds
 * and drags. The troop tests add a CameraAutoFollowToTroops component to a plain island and
 * compare the target with positions worked out from the units.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Game.CharacterVillager.eVillagerType;

namespace Islevale.Testing;

public sealed class CameraFollowTests
{
    /// <summary>
    /// Drops the height, so distances are measured along the ground and a villager's Y does not
    /// count.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// The follow settings are written in the config callback of TestIsland.Load, so they belong to
    /// the island's setup and are not switched on a running follow.
    /// </summary>
    private static TestIsland Load(TestWorld world, bool isWork, params CharacterVillager.eVillagerType[] types) =>
        TestIsland.Load(world, config =>
        {
            config.GamePlay.AutoFollowCamera.IsWork = isWork;
            config.GamePlay.AutoFollowCamera.VillagerTypes = types;
        });

    private static void TapVillager(TestWorld world, TestIsland island)
    {
        // Aims 0.6 above the villager's position, at the body and not at the ground point under
        // it, and converts that to screen pixels for the click.
        Input.InjectClick(island.ScreenOf(island.Villager.Transform.Position + new Vector3(0f, 0.6f, 0f)));
        world.Tick(2);
    }

    [Fact]
    public void Tapping_a_villager_of_a_followed_kind_glides_the_target_to_it_until_a_camera_drag_starts()
    {
        using var world = TestWorld.Create();
        TestIsland island = Load(world, true, Warrior, Villager);
        island.Follow.m_FollowLerpPower = 1f;
        Vector2 goal = Flat(island.Villager.Transform.Position);

        TapVillager(world, island);
        Assert.True(SelectManager.Instance.IsSelected(island.Villager.SelectableVillager));
        // Measured after the two ticks inside TapVillager, so the glide may already have begun;
        // the range below is relative to this value.
        float start = Vector2.Distance(Flat(island.Target.Position), goal);
        world.TickSeconds(0.5f);

        float later = Vector2.Distance(Flat(island.Target.Position), goal);
        // With a power of 1, closing the gap by that share per second leaves about e^-0.5, or
        // 0.61, of it after half a second. The wide range rejects both a jump to the goal and a
        // target that hardly moves.
        Assert.InRange(later, 0.3f * start, 0.9f * start);
        Assert.Equal(0f, island.Target.Position.Y, 4);

        // A drag that becomes a camera move stops the follow; while the finger rests the target stays.
        Vector2 from = new(640f, 200f);
        TestIsland.Press(from);
        world.Tick();
        TestIsland.MoveTo(from + new Vector2(0f, 60f));
        world.Tick(3);
        // Read after the drag has had its ticks, because the pan itself may move the target; only
        // movement after this point would come from a follow still running.
        Vector3 held = island.Target.Position;
        world.TickSeconds(0.5f);
        Assert.Equal(held, island.Target.Position);
        TestIsland.Release();
        world.Tick();
        world.TickSeconds(0.3f);
        Assert.Equal(held, island.Target.Position);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_released_hold_select_checks_the_selection_and_starts_following()
    {
        using var world = TestWorld.Create();
        TestIsland island = Load(world, true, Villager);
        // Selecting from code does not start a follow, which the unmoved target confirms. The
        // release further down is therefore what starts it.
        SelectManager.Instance.AddSelectObject(island.Villager.SelectableVillager!);
        world.TickSeconds(0.3f);
        Assert.Equal(Vector3.Zero, island.Target.Position);

        TestIsland.Press(new Vector2(640f, 200f));
        // 40 frames with a resting finger are long enough for the press to count as HoldSelect.
        // The target must still wait, since the selection is checked on release.
        world.Tick(40);
        Assert.Equal(InputManager.eTapUpType.HoldSelect, InputManager.Instance.TapUpType);
        Assert.Equal(Vector3.Zero, island.Target.Position);
        TestIsland.Release();
        world.TickSeconds(0.3f);

        // Compares the gap now with the gap from the origin, where the target stood until the
        // release; any approach to the villager passes.
        Assert.True(Vector2.Distance(Flat(island.Target.Position), Flat(island.Villager.Transform.Position)) <
            Vector2.Distance(Vector2.Zero, Flat(island.Villager.Transform.Position)));
        Assert.Empty(world.Errors);
    }

    /// <summary>
    /// Three separate reasons not to follow: the villager's kind is missing from the list, the list
    /// is empty, or the kind is listed but IsWork is false.
    /// </summary>
    public static TheoryData<bool, CharacterVillager.eVillagerType[]> NoFollow => new()
    {
        { true, new[] { Warrior, Hero } },
        { true, Array.Empty<CharacterVillager.eVillagerType>() },
        { false, new[] { Villager } },
    };

    [Theory]
    [MemberData(nameof(NoFollow))]
    public void The_target_stays_when_the_kind_is_not_listed_or_the_follow_is_switched_off(bool isWork, CharacterVillager.eVillagerType[] types)
    {
        using var world = TestWorld.Create();
        TestIsland island = Load(world, isWork, types);
        Vector3 before = island.Target.Position;

        TapVillager(world, island);
        world.TickSeconds(0.5f);

        // Shows that the tap did hit and select the villager; without this, a missed tap would
        // also leave the target in place and pass.
        Assert.True(SelectManager.Instance.IsSelected(island.Villager.SelectableVillager));
        Assert.Equal(before, island.Target.Position);
    }

    [Fact]
    public void A_game_reset_stops_the_follow()
    {
        using var world = TestWorld.Create();
        TestIsland island = Load(world, true, Villager);
        TapVillager(world, island);
        world.TickSeconds(0.2f);
        // Makes sure a follow was really under way, so that the standstill after the reset means
        // something.
        Assert.NotEqual(Vector3.Zero, island.Target.Position);

        GameManager.Instance.ResetGame();
        world.Tick();
        // Selects the villager again so that the target has something to follow; it stays only if
        // the reset ended the follow itself and not just the selection.
        SelectManager.Instance.AddSelectObject(island.Villager.SelectableVillager!);
        Vector3 held = island.Target.Position;
        world.TickSeconds(0.3f);

        Assert.Equal(held, island.Target.Position);
    }

    [Fact]
    public void The_troop_follow_centres_on_the_living_player_soldiers_in_the_same_frame_the_view_is_placed()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        CameraAutoFollowToTroops troops = new SceneObject("TroopFollow").AddComponent<CameraAutoFollowToTroops>();
        // Kept off while the units are placed and one is killed, so the target is still at the
        // origin when the follow is switched on.
        troops.IsWork = false;
        CharacterVillager a = island.SpawnUnit(island.PlayerVillage, UnitTemplates.Warrior, new Vector3(2f, 0f, 1f));
        CharacterVillager b = island.SpawnUnit(island.PlayerVillage, UnitTemplates.Warrior, new Vector3(4f, 0f, 3f));
        CharacterVillager dead = island.SpawnUnit(island.PlayerVillage, UnitTemplates.Warrior, new Vector3(-9f, 0f, -9f));
        world.Tick();
        dead.DebugKill();
        world.TickSeconds(0.3f);
        Assert.Equal(Vector3.Zero, island.Target.Position);
        Vector2 targetOnScreen = island.ScreenOf(island.Target.Position);

        troops.IsWork = true;
        // A power this high makes the share per frame far greater than 1. The target must land on
        // the centre and not overshoot, so the share has to be capped.
        troops.LerpPower = 1000f;
        world.Tick();

        // The enemy warrior, the plain villagers and the dead soldier are not counted.
        Vector3 centre = (a.Transform.Position + b.Transform.Position) / 2f;
        // (2, 1) and (4, 3) average to (3, 2) on the ground; counting the dead soldier at (-9, -9)
        // would give about (-1, -1.67). The tolerance allows for small movements of the units.
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 2f), centre) < 0.1f);
        Assert.True(Vector3.Distance(new Vector3(centre.X, 0f, centre.Z), island.Target.Position) < 1e-3f);
        // The target has just jumped, yet it appears at the same pixel as before. A view placed
        // before the follow ran would show it shifted for one frame.
        Assert.True(Vector2.Distance(targetOnScreen, island.ScreenOf(island.Target.Position)) < 0.5f);

        troops.LerpPower = 5f;
        a.Transform.Position = new Vector3(6f, 0f, 2f);
        b.Transform.Position = new Vector3(6f, 0f, 2f);
        Vector3 from = island.Target.Position;
        world.Tick();
        // Below the cap, the step is the plain share of power times frame time: a 0.02 s frame
        // would give 0.1, moving X from about 3 to about 3.3 on the way to 6.
        float t = 5f * Time.DeltaTime;
        Vector3 to = (a.Transform.Position + b.Transform.Position) / 2f;
        Assert.Equal(from.X + (to.X - from.X) * t, island.Target.Position.X, 3);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void The_troop_follow_leaves_the_target_without_living_soldiers()
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        // A position away from the origin, so that a target sent to zero for want of soldiers
        // would be noticed.
        island.Target.Position = new Vector3(1f, 0f, 1f);
        new SceneObject("TroopFollow").AddComponent<CameraAutoFollowToTroops>();

        world.TickSeconds(0.3f);

        Assert.Equal(new Vector3(1f, 0f, 1f), island.Target.Position);
        Assert.Empty(world.Errors);
    }
}
