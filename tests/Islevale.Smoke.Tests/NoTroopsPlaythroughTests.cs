/*
 * Starts the game on the level that WaveFixture writes, waits for the countdown to give way to a
 * fight, and then strikes down the player's soldiers so that the guard offers its barracks
 * training. From there the test follows the pointers as a player would: onto the barracks, then
 * onto the warrior card, until the trained warrior completes the task. The steps share one world
 * and depend on their order, since each tap needs the panel or popup state left by the one before.
 */
using Islevale.Testing;
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Smoke.Tests.BuildingsFixture;

namespace Islevale.Smoke.Tests;

public sealed class NoTroopsPlaythroughTests
{
    [Fact]
    public void Losing_the_last_soldier_in_a_fight_reoffers_the_barracks_training_which_the_player_taps_through()
    {
        using var data = new TempDataDir("islevale-notroops");
        WaveFixture.Write(data.Path);
        using World world = StartGame(data.Path, Start.AddSeconds(30));
        TapToStart(world);
        WavesSpawner clock = WavesSpawner.Current!;
        // Leaves the countdown at most 300 steps of 0.1 s, about 30 s, and stops at the first step
        // in another state.
        for (int i = 0; i < 300 && clock.State == WavesSpawner.eState.Timer; i++)
            Tick(world, 0.1f);
        Assert.Equal(WavesSpawner.eState.Fight, clock.State);
        FailNoTroops guard = Scene.FindFirst<FailNoTroops>()!;
        TutorialBigActionTrain training = guard.m_TutorialBigActionTrain!;
        // Inactive here, so that finding it active later ties the offer to the soldiers' fall.
        Assert.False(training.SceneObject.ActiveSelf);

        Village village = LevelSpawner.Instance.PlayerVillage!;
        // ToList takes a snapshot, so deaths that change the villager collection cannot disturb
        // the loop.
        foreach (CharacterVillager soldier in village.PopulationManager!.Villagers.Where(v => v.IsSoldier && !v.IsDie).ToList())
            soldier.Hit(soldier.Health, soldier.Transform.Position, Vector3.UnitZ, null);
        Tick(world, 1.2f);
        Assert.True(training.SceneObject.ActiveSelf, "no training was offered after the last soldier fell");
        TutorialBigActionGraphicsController pointers = training.m_GraphicsController!;
        var barracks = (Barracks)village.YardManager!.GetYard(BuildingV2Basic.eBuildingType.Barracks, 0)!.Building!;
        Assert.True(pointers.IsShowArrowTapToBuilding);
        Assert.Same(barracks.TapUI, pointers.TapToBuilding!.m_Target);
        Assert.Equal("0/1", training.m_HintTexts[0]!.Content);

        // The fallen hero's revive offer comes up first; the player declines it.
        Tick(world, 2.5f);
        HeroReviveController revive = Scene.FindFirst<HeroReviveController>()!;
        Assert.True(revive.RewardUI!.IsCloseVisiable, "no revive offer for the fallen hero");
        Taps.Ui(world, revive.RewardUI.Close!);
        Taps.World(world, barracks.Transform.Position + new Vector3(0f, 1f, 0f));
        Assert.True(barracks.ShopArea!.IsVisiable, "the tap did not open the barracks panel");
        var cards = (BarracksShopController)barracks.m_ShopV4Controller!;
        Assert.True(pointers.IsShowArrowTapToUI);
        Assert.Same(cards.m_MiddleArcherWarrior, pointers.m_ArrowUIFollow);

        // Stocked before the card is tapped, so the purchase cannot fail for want of wood or food.
        Storage(eCollectableType.Wood, 500);
        Storage(eCollectableType.Food, 500);
        Taps.Ui(world, cards.m_WarriorItem!);
        Assert.False(pointers.IsShowArrowTapToUI, "the pointer stayed on the card while the warrior trains");
        // Training gets up to 600 steps of 0.1 s, about 60 s; the loop ends early once the task
        // stops working.
        for (int i = 0; i < 600 && training.m_IsWork; i++)
            Tick(world, 0.1f);
        Assert.False(training.m_IsWork, "the trained warrior did not complete the training");
        Assert.Equal("1/1", training.m_HintTexts[0]!.Content);
        Assert.Empty(world.Errors.Records);
    }

    private static void Storage(eCollectableType type, int amount) => StorageManager.Instance.SetCollectable(type, amount);
}
