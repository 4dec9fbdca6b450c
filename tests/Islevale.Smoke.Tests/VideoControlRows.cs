using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// A video's control as the player meets it: the button to tap, whether it takes a tap now, and how many times
/// its reward has been paid since it was reached.
/// </summary>
internal sealed record VideoControl(Component Button, Func<bool> IsLive, Func<int> Paid);

/// <summary>
/// One row of the video table: the placement its requests name, and how a started game reaches its control. A
/// row whose control is only offered while a video is ready reaches null when none is.
/// </summary>
internal sealed record VideoRow(string Placement, Func<World, VideoControl?> Reach);

/// <summary>Every video of the game, each reached in the main scene the way play reaches it.</summary>
internal static class VideoControlRows
{
    public static readonly IReadOnlyDictionary<string, VideoRow> All = new Dictionary<string, VideoRow>
    {
        ["LevelFailedRevive"] = new(RewardVideoPlacementIDs.LevelFailedRevive_ReviveRV, ReviveScreen),
        ["HeroRevive"] = new(RewardVideoPlacementIDs.HeroRevive, HeroRevive),
        ["FastUpgradePanel"] = new(RewardVideoPlacementIDs.Fast, FastUpgradePanel),
        ["FastActionBar"] = new(RewardVideoPlacementIDs.Fast, FastActionBar),
        ["FastQueue"] = new(RewardVideoPlacementIDs.Fast, FastQueue),
        ["RewardPopup"] = new(RewardVideoPlacementIDs.Reward, RankReward),
        ["QuestReward"] = new(RewardVideoPlacementIDs.Reward, QuestReward),
        ["YesNoVideoYes"] = new(RewardVideoPlacementIDs.None, YesNoVideoYes),
        ["BalloonGift"] = new(RewardVideoPlacementIDs.BalloonGift, BalloonGift),
        ["HeroUpgradePickup"] = new(RewardVideoPlacementIDs.HeroUpgradePickup, HeroUpgradePickup),
        ["ClaimDial"] = new(RewardVideoPlacementIDs.LevelCompleted_ClaimRV, ClaimDial),
    };

    private static readonly eCollectableType[] s_Collectables = Enum.GetValues<eCollectableType>();

    private static Village Village => LevelSpawner.Instance.PlayerVillage!;

    private static BuildingV2 MainBase => (BuildingV2)Village.YardManager!.GetYard(BuildingV2Basic.eBuildingType.MainBase, 0)!.Building!;

    private static VideoControl Rv(ButtonRV_V2 button, Func<int> paid) =>
        new(button.m_ExtendedButton!, () => button.SceneObject.ActiveInHierarchy && button.m_ExtendedButton!.Interactable, paid);

    private static VideoControl Rv(ExtendedButton_RV button, Func<int> paid) =>
        new(button, () => button.SceneObject.ActiveInHierarchy && button.Interactable, paid);

    /// <summary>Enough wood and food for the main base's upgrade and its villagers.</summary>
    private static void Stock(int wood, int food)
    {
        StorageManager.Instance.SetCollectable(eCollectableType.Wood, wood);
        StorageManager.Instance.SetCollectable(eCollectableType.Food, food);
    }

    /// <summary>The whole village lost while a continue is left: the revive screen's video continues the level.</summary>
    private static VideoControl? ReviveScreen(World world)
    {
        int continues = 0;
        GameManagerBase.OnLevelContinue += () => continues++;
        foreach (CharacterVillager unit in Village.PopulationManager!.Villagers.Where(v => !v.IsDie).ToList())
            unit.Hit(unit.Health, unit.Transform.Position, Vector3.UnitZ, null);
        for (int i = 0; i < 50 && !MenuManagerBase.Instance.IsScreenOpened(nameof(Screen_LevelFailedwithRevive)); i++)
            BuildingsFixture.Tick(world, 0.1f);
        Assert.True(MenuManagerBase.Instance.IsScreenOpened(nameof(Screen_LevelFailedwithRevive)), "the lost village opened no revive screen");
        Screen_LevelFailedwithRevive screen = MenuManagerBase.Instance.GetMenuScreen<Screen_LevelFailedwithRevive>()!;
        return Rv(screen.m_ReviveButton!, () => continues);
    }

    /// <summary>The player's hero falls: its revive popup offers a video that brings it back where it fell.</summary>
    private static VideoControl? HeroRevive(World world)
    {
        SceneObject template = GameConfig.Instance!.Settings.Prefabs.GetVillager(CharacterVillager.eVillagerType.Hero)!;
        Vector3 place = MainBase.Transform.Position + new Vector3(6f, 0f, 6f);
        CharacterVillager hero = SceneObject.Instantiate(template, LevelSpawner.Instance.Temp, place, Quaternion.Identity).GetComponent<CharacterVillager>()!;
        hero.Init(Village);
        BuildingsFixture.Tick(world, 0.5f);
        hero.Hit(hero.Health, hero.Transform.Position, Vector3.UnitZ, null);
        HeroReviveController popup = Scene.FindFirst<HeroReviveController>()!;
        BuildingsFixture.Tick(world, popup.m_DelayToShow + 0.5f);
        if (!popup.RewardUI!.IsVisiable)
            return null;
        return Rv(popup.RewardUI.ClaimRV!, () => Village.PopulationManager!.Villagers.Count(v => !v.IsDie && v.m_VillagerType == CharacterVillager.eVillagerType.Hero));
    }

    /// <summary>The main base's upgrade panel: its video pays the upgrade and runs it fast.</summary>
    private static VideoControl? FastUpgradePanel(World world)
    {
        Stock(300, 200);
        BuildingV2 main = MainBase;
        Taps.World(world, main.Transform.Position + new Vector3(0f, 1.5f, 0f));
        Taps.Ui(world, main.ShopArea!.m_Upgrade!);
        UpgradeAreaV4 panel = main.ShopArea.UpgradeAreaV4!;
        Assert.True(panel.IsVisiable, "the upgrade button did not open the upgrade panel");
        UpgradeToNewLevel timer = main.UpgradeToNewLevelController!.UpgradeToNewLevel!;
        return Rv(panel.m_UpgradeRV!, () => timer.IsAnimationWork && timer.UseFastKof ? 1 : 0);
    }

    /// <summary>The running upgrade's action bar, opened by a tap on its timer: its video speeds the upgrade.</summary>
    private static VideoControl? FastActionBar(World world)
    {
        Stock(300, 200);
        (UpgradeToNewLevel timer, LineActions line) = Taps.UpgradeWithActionBar(world, MainBase);
        return Rv(line.FastActionButton!, () => timer.UseFastKof ? 1 : 0);
    }

    /// <summary>The main base's villager queue, opened by a tap on its display: its video speeds the training.</summary>
    private static VideoControl? FastQueue(World world)
    {
        Stock(300, 200);
        BuildingV2 main = MainBase;
        Taps.World(world, main.Transform.Position + new Vector3(0f, 1.5f, 0f));
        ShopItemV4 card = ((HomeBaseShopController)main.m_ShopV4Controller!).VillagerItem!;
        Taps.Ui(world, card);
        Taps.Ui(world, card);
        Taps.Ui(world, main.ShopArea!.m_Close!);
        SpawnerNewVillager queue = main.SceneObject.GetComponentInChildren<SpawnerNewVillager>()!;
        Taps.World(world, queue.SceneObject.GetComponentInChildren<SpawnerNewVillagerSelectable>()!.Transform.Position);
        LineActions line = queue.SceneObject.GetComponentInChildren<LineActionsSpawnerNewVillagerController>()!.LineActions!;
        Assert.True(line.IsVisiable, "the tap on the queue's display did not open its action bar");
        return Rv(line.FastActionButton!, () => queue.IsFast ? 1 : 0);
    }

    /// <summary>A popup's video claim: paid once is every drawn resource times the popup's video multiplier.</summary>
    private static VideoControl? Popup(World world, RewardUIController popup)
    {
        for (int i = 0; i < 50 && !popup.RewardUI!.IsVisiable; i++)
            BuildingsFixture.Tick(world, 0.1f);
        if (!popup.RewardUI!.IsVisiable)
            return null;
        int[] before = s_Collectables.Select(StorageManager.Instance.GetCollectable).ToArray();
        int unit = popup.m_CurrentReward!.Sum(r => r.Amount) * popup.m_RVX;
        Assert.True(unit > 0, "the popup draws no reward");
        return Rv(popup.RewardUI.ClaimRV!, () => s_Collectables.Select((c, i) => StorageManager.Instance.GetCollectable(c) - before[i]).Sum() / unit);
    }

    /// <summary>A new rank reached in play: the rank reward's video claim.</summary>
    private static VideoControl? RankReward(World world)
    {
        RankManager.Instance.AddXP(100_000);
        return Popup(world, Scene.FindFirst<NewRankRewardController>()!);
    }

    /// <summary>The won quest's reward popup, asked for as the quest's win asks for it: its video claim pays five times.</summary>
    private static VideoControl? QuestReward(World world)
    {
        QuestCompletedUIController popup = Scene.FindFirst<QuestCompletedUIController>()!;
        popup.TryToShow();
        VideoControl? control = Popup(world, popup);
        Assert.Equal(5, popup.m_RVX);
        return control;
    }

    /// <summary>The yes/no question with its video yes (no caller of the game asks one yet: it is opened as a caller would).</summary>
    private static VideoControl? YesNoVideoYes(World world)
    {
        PopupYesNo popup = Scene.FindFirst<PopupYesNo>(includeInactive: true)!;
        int yes = 0;
        popup.Open(PopupYesNo.eType.RV, answer => yes += answer ? 1 : 0);
        BuildingsFixture.Tick(world, 0.5f);
        return Rv(popup.m_YesRV!, () => yes);
    }

    /// <summary>A later balloon (the first one's gift is free) dropped and tapped: its popup's video claim.</summary>
    private static VideoControl? BalloonGift(World world)
    {
        Preferences.SetInt(BalloonUIController.k_IsFirstBalloon, 0);
        BalloonManager balloons = BalloonManager.Instance;
        Assert.True(balloons.m_TimerWorks, "no balloon countdown runs");
        balloons.m_TimeToSpawnNow = 0.5f;
        BuildingsFixture.Tick(world, 1f);
        if (balloons.CurrentBalloon is not { } balloon)
            return null;
        BuildingsFixture.Tick(world, 6f);
        Assert.True(balloon.m_IsLanded, "the balloon did not land");
        Taps.World(world, balloon.Transform.Position + new Vector3(0f, 0.5f, 0f));
        return Popup(world, balloon.m_BalloonUIController!);
    }

    /// <summary>
    /// A hero upgrade pickup (a quest island's prop, set down here under a villager of the main island): the
    /// villager touching it asks for its popup, whose claim raises the stored hero level.
    /// </summary>
    private static VideoControl? HeroUpgradePickup(World world)
    {
        CharacterVillager villager = Village.PopulationManager!.Villagers.First(v => !v.IsDie && !v.IsSoldier);
        var obj = new SceneObject(nameof(Islevale.Game.HeroUpgradePickup), LevelSpawner.Instance.Temp);
        obj.SetActive(false);
        obj.Transform.Position = villager.Transform.Position;
        var sensor = new SceneObject("UnitDetector", obj.Transform) { Layer = Layers.IgnoreRaycast };
        SphereCollider volume = sensor.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.PairsWithTriggers = false;
        volume.Radius = 1.2f;
        UnitDetector detector = sensor.AddComponent<UnitDetector>();
        detector.m_Tags = [eTags.Villager];
        obj.AddComponent<HeroUpgradePickup>().m_UnitDetector = detector;
        int level = StorageManager.Instance.HeroLevel;
        obj.SetActive(true);
        HeroUpgradePickupRewardController popup = Scene.FindFirst<HeroUpgradePickupRewardController>()!;
        BuildingsFixture.Tick(world, popup.m_DelayToShow + 0.5f);
        Assert.True(popup.RewardUI!.IsVisiable, "the touched pickup showed no popup");
        return Rv(popup.RewardUI.ClaimRV!, () => StorageManager.Instance.HeroLevel - level);
    }

    /// <summary>The level-completed screen, opened by name (no code opens it): its dial's video pays the coins under the needle.</summary>
    private static VideoControl? ClaimDial(World world)
    {
        MenuManagerBase.Instance.OpenMenuScreen(nameof(Screen_LevelCompleted));
        BuildingsFixture.Tick(world, 1f);
        Button_ClaimMoney_RV_1 dial = MenuManagerBase.Instance.GetMenuScreen<Screen_LevelCompleted>()!.m_ClaimRV!;
        int coins = StorageManager.Instance.GetCollectable(eCollectableType.Coin);
        return Rv(dial.m_ClaimRV!, () => (StorageManager.Instance.GetCollectable(eCollectableType.Coin) - coins) / dial.m_MoneyToReceivedRV);
    }
}
