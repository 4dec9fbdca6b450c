/*
 * Checks the "bag is full" notice of a villager sent to deliver: it appears when the first
 * argument of StartDeliverResources asks for it, and not again within two seconds. The single test
 * is one timeline, so its steps depend on the ticks before them.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class BagFullNoticeTests
{
    /// <summary>
    /// Inactive objects are searched too, so a living notice that is hidden would still be counted.
    /// </summary>
    private static List<InfoMessage> Notices(EconomyWorld world) =>
        world.Temp.SceneObject.GetComponentsInChildren<InfoMessage>(includeInactive: true).Where(m => m.IsAlive()).ToList();

    [Fact]
    public void A_delivery_whose_order_asks_for_it_shows_bag_is_full_over_the_villager_at_most_every_two_seconds()
    {
        using var world = EconomyWorld.Create();
        MessageTemplates.Register(world.World.World);
        Village village = world.SpawnVillage();
        CharacterVillager villager = world.SpawnVillager(village, new Vector3(4f, 0f, 0f));
        world.World.TickSeconds(3f);

        villager.Bag!.AddResource(eCollectableType.Wood, 1);
        villager.StartDeliverResources(false, null, null, CharacterVillager.eWorkAddType.ClearStackAndAdd);
        world.World.Tick();
        Assert.Empty(Notices(world));

        // Each delivery is given a piece of wood first, so the villager has something to carry.
        villager.Bag.AddResource(eCollectableType.Wood, 1);
        villager.StartDeliverResources(true, null, null, CharacterVillager.eWorkAddType.ClearStackAndAdd);
        world.World.Tick();
        InfoMessage notice = Assert.Single(Notices(world));
        Assert.Equal("bag is full", notice.m_Texts[0]!.Content);
        Assert.True(notice.m_RootCanvas!.ActiveSelf);
        Vector3 head = villager.CharacterSkin!.Transforms.InfoMessage!.Position;
        Assert.True(Vector3.Distance(head, notice.Transform.Position) < 0.3f, $"{notice.Transform.Position} is not over {head}");

        // One second after the first notice is inside the gap, so this request must not add a
        // second one.
        world.World.TickSeconds(1f);
        villager.Bag.AddResource(eCollectableType.Wood, 1);
        villager.StartDeliverResources(true, null, null, CharacterVillager.eWorkAddType.ClearStackAndAdd);
        world.World.Tick();
        Assert.Single(Notices(world));

        // About 2.5 s after the first notice it has gone and the gap is over, so the next request
        // shows a new one.
        world.World.TickSeconds(1.5f);
        Assert.Empty(Notices(world));
        villager.Bag.AddResource(eCollectableType.Wood, 1);
        villager.StartDeliverResources(true, null, null, CharacterVillager.eWorkAddType.ClearStackAndAdd);
        world.World.Tick();
        Assert.Single(Notices(world));
        Assert.Empty(world.World.Errors);
    }
}
