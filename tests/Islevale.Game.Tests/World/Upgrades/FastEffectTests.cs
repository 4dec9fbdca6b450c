/*
 * Each test attaches a small effect to a construction site or an upgrade timer, starts the work,
 * asks for the speed-up and then ends the work, watching the effect's image object at each step.
 * The site test goes through three ways of ending a build, and the timer test also follows the
 * level-up burst that plays on completion.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>The sped-up effect of sites and timers: on with the speed-up, off when the work ends however it ends.</summary>
public sealed class FastEffectTests
{
    /// <summary>
    /// The image starts switched off, so when it is seen active, the speed-up must have turned it
    /// on.
    /// </summary>
    private static FastParticles Effect(Transform parent)
    {
        FastParticles fast = new SceneObject("Fast", parent).AddComponent<FastParticles>();
        fast.m_ParticleSystem = fast.SceneObject.AddComponent<ParticleSystem>();
        fast.m_Img = new SceneObject("Img", fast.Transform);
        fast.m_Img.SetActive(false);
        return fast;
    }

    public enum SiteEnd
    {
        Completed = 0,
        Cancelled = 1,
        BuilderDied = 2,
    }

    [Theory]
    [InlineData(SiteEnd.Completed)]
    [InlineData(SiteEnd.Cancelled)]
    [InlineData(SiteEnd.BuilderDied)]
    public void A_sped_up_site_shows_its_effect_until_the_build_ends(SiteEnd end)
    {
        using ConstructionWorld world = ConstructionWorld.Create();
        (ConstructionSiteV2Base site, CharacterVillager villager) = world.SiteWithBuilder();
        FastParticles fast = Effect(site.Transform);
        site.m_FastParticles = fast;
        // Asking for speed before any build has started must show nothing; the same call works
        // further down, once the build is under way.
        site.StartFastBuild();
        Assert.False(fast.m_Img!.ActiveSelf);
        Assert.True(site.TryStartBuild(ConstructionSiteV2Base.eBuildActionType.UI));
        world.World.TickSeconds(0.4f);

        site.StartFastBuild();
        Assert.True(fast.m_Img.ActiveSelf);
        Assert.True(fast.m_ParticleSystem!.IsPlaying);
        switch (end)
        {
            case SiteEnd.Completed:
                site.SetInstantCompleted();
                break;
            case SiteEnd.Cancelled:
                site.CancelBuild();
                break;
            case SiteEnd.BuilderDied:
                villager.DebugKill();
                // The builder's death reaches the site through the world's tick, whereas
                // completing or cancelling ends the effect within the call itself.
                world.World.Tick();
                break;
        }
        Assert.False(fast.m_Img.ActiveSelf);
    }

    [Fact]
    public void A_sped_up_level_timer_shows_its_effect_until_it_completes_with_the_level_up_burst()
    {
        using UpgradeWorld world = UpgradeWorld.Create();
        FastParticles fast = Effect(world.Timer.Transform);
        world.Timer.m_FastParticles = fast;
        var burst = new SceneObject("LevelUp", world.Building.Transform);
        // Kept inactive until PlayOnAwake is off. Otherwise the burst could start by itself when
        // switched on, and the later checks of IsPlaying would say nothing about the upgrade.
        burst.SetActive(false);
        ParticleSystem levelUp = burst.AddComponent<ParticleSystem>();
        levelUp.PlayOnAwake = false;
        burst.SetActive(true);
        world.Controller.m_LevelUpParticles = levelUp;
        Assert.True(world.Controller.StartUpgrade(10f, UpgradeWorld.Wood(0), 0f));
        world.World.Tick();
        Assert.False(fast.m_Img!.ActiveSelf);

        // The upgrade was started for 10 seconds. Sped up, it is still running after 4 more and
        // done after 5.5, well before its normal end.
        world.Controller.SetUseFast();
        Assert.True(fast.m_Img.ActiveSelf);
        world.World.TickSeconds(4f);
        Assert.True(fast.m_Img.ActiveSelf);
        Assert.False(levelUp.IsPlaying);
        world.World.TickSeconds(1.5f);
        Assert.False(fast.m_Img.ActiveSelf);
        Assert.True(levelUp.IsPlaying);
        Assert.Equal(1, world.Building.Level);
    }
}
