/*
 * Takes a player hero from death to its return through the revive popup, and checks the seconds
 * left that a hero card shows. The two popup tests share one path: a RewardScene, a unit from
 * SpawnIn, a blow from Die, then frames run past the popup's delay, because the offer is pending
 * first and visible later. One of them claims the video, the other changes a single condition and
 * expects no offer. The card test runs in a bare TestWorld and only needs the remaining time
 * stored before the card is activated.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>The hero revive popup of the main scene and the revive countdown on the barracks' hero card.</summary>
public sealed class HeroReviveTests
{
    private static readonly Vector3 s_Fell = new(3f, 0f, -6f);
    private static readonly Quaternion s_Facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f);

    private static CharacterVillager SpawnIn(Village village, CharacterVillager.eVillagerType type) =>
        SpawnCharactersData.SpawnVillagers(village, s_Fell, 0f, [type], s_Facing).Single();

    /// <summary>
    /// The blow takes exactly the health the unit has left, so one hit is enough whatever its type.
    /// </summary>
    private static void Die(LFUnit unit) => unit.Hit(unit.Health, unit.Transform.Position, Vector3.UnitZ, null);

    /// <summary>
    /// A unit must pass both flags to count: alive, and not marked IsDie.
    /// </summary>
    private static int LivingHeroes(Village village) =>
        village.PopulationManager!.Villagers.Count(v => v.IsAlive() && !v.IsDie && v.VillagerType == CharacterVillager.eVillagerType.Hero);

    [Fact]
    public void A_fallen_player_hero_is_offered_back_for_a_video_and_returns_where_it_fell_with_the_cool_down_still_running()
    {
        using var scene = new RewardScene();
        scene.Scene.WaitForRewardedVideo();
        HeroReviveController popup = RewardScene.Popup<HeroReviveController>();
        Village village = LevelSpawner.Instance.PlayerVillage!;
        CharacterVillager hero = SpawnIn(village, CharacterVillager.eVillagerType.Hero);
        scene.Tick();
        // Read after a frame instead of taken from s_Fell, since that frame may already have
        // shifted the unit; this is the place the popup has to remember.
        Vector3 fell = hero.Transform.Position;

        Die(hero);
        scene.TickSeconds(2.1f);
        RewardUI view = popup.RewardUI!;
        Assert.True(view.IsVisiable);
        // The view offers the video claim and a close only.
        Assert.False(view.ClaimSimple!.SceneObject.ActiveSelf);
        // With no hero living before the claim, the Single further down can only find the revived
        // one.
        Assert.Equal(0, LivingHeroes(village));
        // Enters the claim where a watched video would end, so the test plays none.
        popup.claimDownRVSucessCallback(view.ClaimRV!);
        scene.Tick();

        CharacterVillager revived = village.PopulationManager!.Villagers.Single(v => v.IsAlive() && !v.IsDie && v.VillagerType == CharacterVillager.eVillagerType.Hero);
        // It appears at the remembered place; its first step on the ground may nudge it aside.
        Assert.Equal(fell, popup.m_RevivePosition);
        Assert.True(Vector3.Distance(fell, revived.Transform.Position) < 0.5f, $"the hero came back at {revived.Transform.Position}, it fell at {fell}");
        // For unit quaternions a dot of 0.999 is an angle of 2·acos(0.999), about 0.089 radians or
        // 5 degrees, so the hero must face almost as it did.
        Assert.True(Quaternion.Dot(s_Facing, revived.Transform.Rotation) > 0.999f);
        FollowPosition ring = Scene.FindFirst<HeroReviveParticles>()!.GetComponent<FollowPosition>()!;
        Assert.Same(revived.Transform, ring.m_Target);
        Assert.False(HeroReviveTimerManager.IsCanTrainHero);
        Assert.False(view.IsVisiable);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Each value spoils one condition of the successful revive above and leaves the others as they
    /// were.
    /// </summary>
    public enum NoOffer
    {
        EnemyHero,
        PlayerWarrior,
        NotPlaying,
        NoVideo,
        ResetBeforeShow,
    }

    [Theory]
    [InlineData(NoOffer.EnemyHero)]
    [InlineData(NoOffer.PlayerWarrior)]
    [InlineData(NoOffer.NotPlaying)]
    [InlineData(NoOffer.NoVideo)]
    [InlineData(NoOffer.ResetBeforeShow)]
    public void No_revive_is_offered_for_another_unit_outside_play_without_a_video_or_after_a_reset(NoOffer reason)
    {
        using var scene = new RewardScene();
        scene.Scene.WaitForRewardedVideo();
        HeroReviveController popup = RewardScene.Popup<HeroReviveController>();
        Village village = LevelSpawner.Instance.PlayerVillage!;
        if (reason == NoOffer.EnemyHero)
            village = SceneObject.Instantiate(scene.Scene.Test.World.Templates.Get(VillageTemplates.EnemyVillage), LevelSpawner.Instance.Temp).GetComponent<Village>()!;
        CharacterVillager unit = SpawnIn(village, reason == NoOffer.PlayerWarrior ? CharacterVillager.eVillagerType.Warrior : CharacterVillager.eVillagerType.Hero);
        scene.Tick();
        if (reason == NoOffer.NotPlaying)
            scene.Scene.Game.GameState = GameManagerBase.eGameState.Paused;
        if (reason == NoOffer.NoVideo)
            RemoteSettingsManager.Values.IsAdsEnabled.Value = false;

        Die(unit);
        if (reason == NoOffer.ResetBeforeShow)
        {
            // One second falls inside the delay: the offer is pending but not yet visible, so the
            // reset has something to cancel.
            scene.TickSeconds(1f);
            Assert.True(popup.IsPending);
            scene.Scene.Game.ResetGame();
        }
        // A request made outside play may simply wait for play to return. Going back to Playing
        // for three seconds shows that the death left no request at all, not one still held up.
        scene.Scene.Game.GameState = GameManagerBase.eGameState.Playing;
        scene.TickSeconds(3f);

        Assert.False(popup.IsPending || popup.RewardUI!.IsVisiable);
    }

    /// <summary>
    /// The rows together pin the rounding: 12.5 giving 12 rules out rounding halves up, while 13.5
    /// giving 14 and 12.6 giving 13 rule out cutting the fraction off.
    /// </summary>
    [Theory]
    [InlineData(12.5f, "BACK IN 12sec")]
    [InlineData(13.5f, "BACK IN 14sec")]
    [InlineData(12.6f, "BACK IN 13sec")]
    public void The_hero_card_shows_the_seconds_left_in_place_of_its_cost_halves_to_the_even_second(float left, string shown)
    {
        using var world = TestWorld.Create();
        new SceneObject(nameof(StorageManager)).AddComponent<StorageManager>();
        new SceneObject(nameof(HeroReviveTimerManager)).AddComponent<HeroReviveTimerManager>();
        var card = SceneObject.Create<RectTransform>("Hero Card");
        // The card stays inactive until its cost area, its revive text and the stored time are
        // set, so its first active frame finds them all.
        card.SetActive(false);
        ShopItemV4 hero = card.AddComponent<ShopItemV4>();
        hero.m_CostArea = SceneObject.Create<RectTransform>("Cost", card.Transform).AddComponent<CostAreaV4>();
        HeroCardReviveText.Attach(hero);
        StorageManager.Instance.HeroReviveTime = left;
        card.SetActive(true);
        // Stopped time keeps the cool-down where it is while the card draws.
        Time.TimeScale = 0f;
        world.Tick();

        Assert.Equal((false, true), (hero.IsCostVisiable, hero.IsHelpTextVisiable));
        Assert.Equal(shown, hero.m_HelpText!.Content);
    }
}
