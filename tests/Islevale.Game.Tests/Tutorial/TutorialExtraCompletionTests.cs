/*
 * Tests the extra tutorial completions that wait for the player to send a villager to work. A tap
 * area is set up for chopping or hunting together with the matching controller, and a villager is
 * selected before a click is injected at the area's screen position. The completion event must
 * come once, however often the tap is repeated.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class TutorialExtraCompletionTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_work_tap_completes_an_extra_completion_once_and_a_later_listener_hears_nothing(bool chop)
    {
        using var world = TestWorld.Create();
        TestIsland island = TestIsland.Load(world);
        var area = new SceneObject("TapArea");
        area.Transform.Position = new Vector3(0f, 0f, 2.2f);
        area.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.2f, 1f);
        if (chop)
            area.AddComponent<ClickActionChop>().m_CopZone = new SceneObject("Forest").AddComponent<ChopZone>();
        else
            area.AddComponent<ClickActionHunting>().m_AnimalZone = new SceneObject("Hunting").AddComponent<AnimalZoneV2>();
        var extraObject = new SceneObject("Extra");
        TutorialExtraCompletedController extra = chop
            ? extraObject.AddComponent<TutorialExtraCompletedChopController>()
            : extraObject.AddComponent<TutorialExtraCompletedHuntingController>();
        int completions = 0;
        extra.OnCompleted += _ => completions++;
        Vector2 screen = island.ScreenOf(area.Transform.Position + new Vector3(0f, 0.2f, 0f));

        // The second round repeats the same selection and tap, and the count must still be 1
        // afterwards.
        for (int i = 0; i < 2; i++)
        {
            SelectManager.Instance.AddSelectObject(island.Villager.SelectableVillager!);
            Input.InjectClick(screen);
            world.Tick(3);
        }
        int late = 0;
        // Attached after the completion: IsCompeted stays true, but the event is not raised again
        // for a new listener.
        extra.OnCompleted += _ => late++;
        world.Tick(2);

        Assert.Equal(1, completions);
        Assert.True(extra.IsCompeted);
        Assert.Equal(0, late);
    }
}
