/*
 * Checks when the hero upgrade pickup is on offer and what collecting it does. Build assembles one
 * by hand and leaves it inactive; a test sets the stored hero level if it needs to and then
 * activates the object. Collecting and upgrading are separate steps: a walking unit triggers the
 * pickup event, and the stored level rises only when the reward callback is called.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class HeroUpgradePickupTests
{
    private static HeroUpgradePickup Build(Vector3 at)
    {
        var obj = new SceneObject("HeroUpgradePickup");
        // Kept inactive while its parts are put together, so the detector, skins and root are
        // assigned before the pickup wakes.
        obj.SetActive(false);
        obj.Transform.Position = at;
        SphereCollider reach = obj.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        reach.Radius = 1f;
        UnitDetector detector = obj.AddComponent<UnitDetector>();
        detector.m_Tags = new[] { eTags.Villager };
        CharacterSkin skins = new SceneObject("HeroSkins", obj.Transform).AddComponent<CharacterSkin>();
        // Four looks give a highest upgrade of 3, as level 0 already wears the first. Levels 0 to
        // 2 therefore still have a look to gain and level 3 has none.
        for (int n = 1; n <= 4; n++)
            skins.m_SkinDatas.Add(new CharacterSkin.SkinData { Name = "Hero_" + n });
        HeroUpgradePickup pickup = obj.AddComponent<HeroUpgradePickup>();
        pickup.m_UnitDetector = detector;
        pickup.m_CharacterSkin = skins;
        pickup.m_Root = new SceneObject("Root", obj.Transform);
        return pickup;
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void The_pickup_is_offered_while_the_hero_is_below_the_highest_look(int heroLevel, bool offered)
    {
        using var world = EconomyWorld.Create();
        world.Storage.HeroLevel = heroLevel;
        HeroUpgradePickup pickup = Build(Vector3.Zero);
        pickup.SceneObject.SetActive(true);

        Assert.Equal(3, pickup.m_MaxUpgrade);
        Assert.Equal(offered, pickup.IsWork);
        Assert.Equal(offered, pickup.m_Root!.ActiveSelf);
    }

    [Fact]
    public void A_player_unit_collects_it_once_and_only_claiming_the_reward_raises_the_hero_level()
    {
        using var world = EconomyWorld.Create();
        Village village = world.SpawnVillage();
        HeroUpgradePickup pickup = Build(new Vector3(3f, 0f, 0f));
        pickup.SceneObject.SetActive(true);
        int picked = 0;
        pickup.OnPickuped += _ => picked++;
        CharacterVillager walker = world.SpawnVillager(village, new Vector3(8f, 0f, 0f));
        world.World.Tick(2);

        // The walk from x = 8 to x = -2 passes straight through the trigger, which spans x = 2 to
        // x = 4. It both enters and leaves, and must still count once.
        walker.StartMove(new Vector3(-2f, 0f, 0f), false, null, null, CharacterVillager.eWorkAddType.ClearStackAndAdd, false);
        world.World.TickSeconds(4f);

        Assert.Equal(1, picked);
        Assert.False(pickup.IsCanPickup);
        Assert.Equal(0, world.Storage.HeroLevel);
        pickup.rewardClaimCompetedCallback();
        Assert.Equal(1, world.Storage.HeroLevel);
    }
}
