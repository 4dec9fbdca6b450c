/*
 * Plays one save to two different ends using taps at screen positions.
 * SaveWithHouseUnderConstruction builds the starting point and returns it as a string, and Load
 * opens that string in a fresh scene after a chosen time away. With no time away the house
 * finishes in play, raises the rank and brings up the popup, whose claim is followed into the
 * store and the HUD. With an hour away the same house is already finished on loading and appears
 * in the summary instead.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>
/// The main scene played through injected taps: a saved game one house short of the next rank, the new-rank
/// popup claimed at its screen position, and the while-away summary of the same save opened after an hour.
/// </summary>
public sealed class RewardEndToEndTests
{
    /// <summary>
    /// Both names are searched at any depth, the child below the counter. A name missing from the
    /// HUD throws here, so renaming a HUD object breaks these lookups.
    /// </summary>
    private static Text HudText(string counter, string child = "Text") =>
        HUDManager.Instance.Transform.FindDeepChild(counter)!.FindDeepChild(child)!.SceneObject.GetComponent<Text>()!;

    /// <summary>A new game at rank 0 with 95 of 100 experience and 100 wood whose first free house, started from its panel, is being built, saved.</summary>
    private static string SaveWithHouseUnderConstruction()
    {
        using var scene = new ScreensScene();
        scene.PassStartUp();
        Input.InjectClick(new Vector2(640f, 360f));
        scene.Tick(3);
        // Five points short of the 100 needed, so the experience from one finished house is enough
        // to reach the next rank.
        RankManager.Instance.Load(new SaveDataRank { CurrentRank = 0, CurrentXP = 95 });
        StorageManager.Instance.SetCollectable(eCollectableType.Wood, 100);
        scene.Tick();
        ConstructionSiteV2Base site = Scene.FindAll<ConstructionSiteV2Base>()
            .First(s => s.BuildingType == BuildingV2Basic.eBuildingType.House && !s.IsCompleted && s.IsPlayerSquadId && s.SceneObject.ActiveInHierarchy);
        // As a player builds: a tap on the yard opens its construction panel, a tap on the card starts the house.
        Vector3 yard = site.Transform.Position + new Vector3(0f, 1f, 0f);
        // The screen point below depends on where the camera stands, so the camera is sent to the
        // yard and given two seconds to arrive. Computed earlier, the tap would land somewhere
        // else.
        CameraManager.Instance.m_TargetCameraMain!.Position = yard;
        scene.TickSeconds(2f);
        Vector3 onScreen = Camera.Main!.WorldToScreenPoint(yard);
        Input.InjectClick(new Vector2(onScreen.X, onScreen.Y));
        scene.Tick(3);
        ShopItemV4 card = site.m_ConstructionShopController!.ItemBuild!;
        Assert.True(site.m_ConstructionShopController.ShopArea!.IsVisiable, "the tap on the yard did not open its construction panel");
        Input.InjectClick(ScreensScene.ScreenCentre(card));
        scene.Tick(3);
        Assert.True(site.IsBuild, "the build card did not start the house");
        // IsBuild only says that the order was accepted. The save is taken once progress has
        // begun, so the document holds a house partly built.
        for (int i = 0; i < 1200 && site.BuildProgressionTimeNowToBuild <= 0f; i++)
            scene.Tick();
        Assert.True(site.BuildProgressionTimeNowToBuild > 0f, "the builder never started");
        Assert.True(LevelSpawner.Instance.Save(GameManager.eGameCycleType.MainIsland));
        scene.Tick();
        return Preferences.GetString(LevelDocument.k_SaveLevel);
    }

    /// <summary>
    /// Everything is set before the level loads. The time away moves the wall clock alone: 0 leaves
    /// the house to finish in play, 3600 lets it finish during the absence.
    /// </summary>
    private static ScreensScene Load(string document, float secondsAway) => new(beforeFirstFrame: () => { }, beforeLoad: test =>
    {
        LevelSpawner.IsFirstLoadV1 = false;
        Preferences.SetString(LevelDocument.k_SaveLevel, document);
        test.WallClock.Advance(TimeSpan.FromSeconds(secondsAway));
    });

    [Fact]
    public void A_house_finishing_raises_the_rank_its_popup_stops_time_a_tapped_claim_flies_the_reward_and_an_hour_away_shows_the_house()
    {
        string document = SaveWithHouseUnderConstruction();

        using (ScreensScene scene = Load(document, 0f))
        {
            scene.PassStartUp();
            // A tap on the open screen takes the game from Idle to Playing, the same step the
            // second half makes after closing its summary.
            Input.InjectClick(new Vector2(640f, 360f));
            scene.Tick(3);
            Assert.Equal(GameManagerBase.eGameState.Playing, scene.Game.GameState);
            // The HUD shows the rank counted from one, so CurrentRank 0 reads "1" here and
            // CurrentRank 1 reads "2" after the house.
            Assert.Equal(("1", "95/100"), (HudText(nameof(Rank)).Content, HudText(nameof(Rank), "Progression").Content));
            NewRankRewardController popup = RewardScene.Popup<NewRankRewardController>();
            // The loop must stop on the first pending frame, since the two-second delay is
            // measured from there: still hidden after 1.9 seconds, visible after 2.1.
            for (int i = 0; i < 60 * 40 && !popup.IsPending && !popup.RewardUI!.IsVisiable; i++)
                scene.Tick();
            Assert.Equal(1, RankManager.Instance.CurrentRank);
            Assert.False(popup.RewardUI!.IsVisiable);
            scene.TickSeconds(1.9f);
            Assert.False(popup.RewardUI.IsVisiable);
            scene.TickSeconds(0.2f);
            Assert.True(popup.RewardUI.IsVisiable);
            Assert.Equal(0f, Time.TimeScale);

            List<ShopResourceData> reward = popup.m_CurrentReward!;
            Assert.NotEmpty(reward);
            // Amounts are noted before the claim so each can be compared with start plus reward.
            // ToDictionary throws on a repeated key, so a reward may list a resource type only
            // once.
            var start = reward.ToDictionary(r => r.ResourceType, r => StorageManager.Instance.GetCollectable(r.ResourceType));
            Input.InjectClick(ScreensScene.ScreenCentre(popup.RewardUI.ClaimSimple!));
            scene.Tick(2);
            Assert.Equal(1f, Time.TimeScale);
            // The claimed resources fly to their counters first, so the store and the HUD are read
            // only after they have had time to land.
            scene.TickSeconds(4f);

            foreach (ShopResourceData entry in reward)
            {
                int stored = StorageManager.Instance.GetCollectable(entry.ResourceType);
                Assert.Equal(start[entry.ResourceType] + entry.Amount, stored);
                // The HUD does not name its counters alike: coins and stone have names of their
                // own, while wood, for example, is "Top Wood" with a "Collectable Text" below it.
                Text counter = entry.ResourceType switch
                {
                    eCollectableType.Coin => HudText("Top Coins", "CoinText"),
                    eCollectableType.Stone => HudText("Amount Stone"),
                    _ => HudText("Top " + entry.ResourceType, "Collectable Text"),
                };
                Assert.Equal(CollectableAmountText.HideBigNumbers(stored), counter.Content);
            }
            Assert.False(popup.RewardUI.IsVisiable);
            Assert.Equal(("2", "0/200"), (HudText(nameof(Rank)).Content, HudText(nameof(Rank), "Progression").Content));
            Assert.Equal("3/8", HudText("Population Text").Content);
            Assert.Equal(1f, Time.TimeScale);
            Assert.Empty(scene.Test.Errors);
        }

        // The string still describes the unfinished house, so nothing done in the first scene
        // changes what this one loads.
        using (ScreensScene away = Load(document, 3600f))
        {
            away.PassStartUp();
            OfflineUpdatesUIController summary = Scene.FindFirst<OfflineUpdatesUIController>()!;
            Assert.True(summary.IsShown);
            Assert.Single(summary.m_NewBuildingsParent!.GetComponentsInChildren<OfflineNewUpdateUI>(includeInactive: false));
            // The open summary does not start play; the game stays Idle until it is closed and the
            // screen is tapped.
            Assert.Equal(GameManagerBase.eGameState.Idle, away.Game.GameState);
            away.Tap(summary.m_CloseButton!);
            Assert.False(summary.IsShown);
            Input.InjectClick(new Vector2(640f, 360f));
            away.Tick(3);
            Assert.Equal(GameManagerBase.eGameState.Playing, away.Game.GameState);
            Assert.Empty(away.Test.Errors);
        }
    }
}
