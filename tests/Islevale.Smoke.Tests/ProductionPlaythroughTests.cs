/*
 * Two independent tests drive training queues through the real game. The first loads the document
 * from ProductionFixture, plants a flag, lets the queues run out, quits, and opens a second world
 * on the same folder. Only the data folder and the remembered flag position pass between those two
 * worlds. The second test needs no fixture: it starts a new game, buys villagers until the
 * population has no room, and checks what two further purchases do.
 */
using Islevale.Testing;
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// A saved village with three warriors queued at the barracks and a ship ordered at the shipyard: with taps alone
/// the player plants the barracks' rally flag, the warriors come out one by one and walk to it, the ship stands
/// at the first berth, and after a restart the flag stands where it was planted.
/// </summary>
public sealed class ProductionPlaythroughTests
{
    [Fact]
    public void Trained_warriors_walk_to_the_flag_planted_with_taps_the_ship_takes_berth_0_and_the_flag_outlives_a_restart()
    {
        using var data = new TempDataDir("islevale-production");
        ProductionFixture.Write(data.Path);
        // Declared outside both worlds because the second one compares its restored flag with it.
        Vector3 planted;
        using (World world = BuildingsFixture.StartGame(data.Path, BuildingsFixture.Start.AddSeconds(1)))
        {
            BuildingsFixture.TapToStart(world);
            // The first wave lands during the run; the flag is the subject, so its enemies fall as they land.
            CharacterVillager.OnSpawned += enemy =>
            {
                // Only enemies are struck; without this check the warriors the test counts later
                // would be hit as they spawn too.
                if (!enemy.IsPlayerSquad)
                    enemy.Hit(enemy.Health, enemy.Transform.Position, Vector3.UnitZ, null);
            };
            // Nor does the won wave's reward popup hold the game's time, nor the next countdown call the troops away.
            Scene.FindFirst<WaveRewardController>()!.Enabled = false;
            GameConfig.Instance!.Settings.WaveGameplay.MoveTroopsToRallyPosition.IsWork = false;
            VillageYardManager yards = LevelSpawner.Instance.PlayerVillage!.YardManager!;
            var barracks = (Barracks)yards.GetYard(BuildingsFixture.Barracks, true)!.Building!;
            var shipyard = (Shipyard)yards.GetYard(ProductionFixture.Shipyard, true)!.Building!;
            SpawnerNewVillager queue = barracks.SpawnerNewVillager!;
            // The fixture saved right after queuing three warriors, so a count of 3 shows the
            // queue survived loading and none has come out yet.
            Assert.Equal(3, queue.SpawnCount);
            SpawnerNewVillagerMovePositionGetterFlag flag = barracks.SpawnerNewVillagerMovePositionGetterFlag!;
            // Nor does a countdown send the new troops to its rally point in the flag's place (a rule tested on its own).
            flag.m_ExtraFlagPositionController = null;
            // The loaded document brings no flag, so the one found later must come from the ground
            // tap.
            Assert.False(flag.IsHaveFlag);
            var out_ = new List<float>();
            // The event is static and reports other spawners too, such as the shipyard's, so the
            // handler keeps only warriors from this queue and notes the game time of each.
            SpawnerNewVillager.OnSpawnOneCircleFinished += (spawner, type, _) =>
            {
                if (spawner == queue && type == eProductionType.Warrior)
                    out_.Add(Time.Elapsed);
            };

            Taps.World(world, barracks.Transform.Position + new Vector3(0f, 1f, 0f));
            ShopAreaV4 area = barracks.ShopArea!;
            Assert.True(area.IsVisiable, "the tap on the barracks did not open its panel");
            Taps.Ui(world, area.m_Flag!);
            Assert.True(area.ShopAreaFlagController!.IsActive, "the flag button did not start the flag mode");
            Vector3 ground = barracks.Transform.Position + ProductionFixture.FlagOffset;
            Taps.World(world, ground);
            Assert.True(flag.IsHaveFlag, "the ground tap planted no flag");
            // Takes the position the game settled on, not the tapped point, which may differ by up
            // to 0.5 m; the later checks measure against this value.
            planted = flag.FlagPosition;
            Assert.True(Vector3.Distance(planted, ground) < 0.5f, $"the flag stands at {planted}");
            Assert.True(flag.m_Flag!.IsVisiable, "the planted flag is not shown while the panel is open");

            // The queue's progress and count show over the barracks; a tap on them selects the queue.
            var display = (SpawnerNewVillagerUIV1)queue.m_SpawnerNewVillagerUI!;
            UpgradeProgressionGraphics graphics = display.m_UpgradeProgressionGraphics!;
            Assert.True(graphics.IsVisiable, "the queue shows no progress");
            Assert.True(graphics.m_CounterUI!.IsVisiable, "the queue shows no count");
            Assert.Equal("3", graphics.CounterText);
            Assert.InRange(graphics.Progression, 0.01f, 1f);
            SpawnerNewVillagerSelectable selectable = graphics.m_Root!.SceneObject.GetComponent<SpawnerNewVillagerSelectable>()!;
            // Selecting the queue takes the selection from the barracks, which is what closes the
            // panel and hides the flag half a second later.
            Taps.World(world, graphics.m_Root.Position);
            Assert.True(SelectManager.Instance.IsSelected(selectable), "the tap on the queue's progress did not select it");
            BuildingsFixture.Tick(world, 0.5f);
            Assert.False(area.IsVisiable, "the barracks' panel stayed open");
            Assert.False(flag.m_Flag.IsVisiable, "the flag stayed shown with the barracks' panel closed");

            // Long enough for three warriors to train in turn and walk to the flag. The ship needs
            // far less: its order was saved at 87 of 90 s, leaving about 3 s.
            BuildingsFixture.Tick(world, 50f);
            Assert.Equal(3, out_.Count);
            // Gaps above 10 s prove training in sequence: finishes at 12, 27 and 42 s would pass,
            // while three at once would give gaps of 0 and fail.
            Assert.True(out_[1] - out_[0] > 10f && out_[2] - out_[1] > 10f, $"the warriors came out at {string.Join(", ", out_)}");
            List<CharacterVillager> warriors = LevelSpawner.Instance.PlayerVillage.PopulationManager!.Villagers
                .Where(v => v.VillagerType == CharacterVillager.eVillagerType.Warrior).ToList();
            Assert.Equal(3, warriors.Count);
            // A radius of 3 m leaves the warriors room to stand around the flag instead of on one
            // point.
            Assert.All(warriors, w => Assert.True(Vector3.Distance(w.Transform.Position, planted) < 3f, $"a warrior at {w.Transform.Position}, the flag at {planted}"));
            Assert.Equal(1, shipyard.ShipAmount);
            // Child 0 of the ship positions is the first berth, and the ship must stand exactly on
            // it.
            Assert.Equal(shipyard.m_ShipPositions!.Children[0].Position, shipyard.m_Ships[0].Transform.Position);
            Assert.Empty(world.Errors.Records);
            // Quitting while playing saves the level, and that save carries the flag into the next
            // world, so it must come before this world is disposed.
            Application.Quit();
        }

        using (World world = BuildingsFixture.StartGame(data.Path, BuildingsFixture.Start.AddSeconds(200)))
        {
            BuildingsFixture.TapToStart(world);
            var barracks = (Barracks)LevelSpawner.Instance.PlayerVillage!.YardManager!.GetYard(BuildingsFixture.Barracks, true)!.Building!;
            SpawnerNewVillagerMovePositionGetterFlag flag = barracks.SpawnerNewVillagerMovePositionGetterFlag!;
            Assert.True(flag.IsHaveFlag);
            // Compares the restored flag object's own position, allowing 1 cm for the trip through
            // the saved document.
            Assert.True(Vector3.Distance(planted, flag.m_Flag!.Transform.Position) < 0.01f, $"the flag came back at {flag.m_Flag.Transform.Position}");
        }
    }

    [Fact]
    public void A_villager_bought_with_the_village_full_shows_one_upgrade_home_base_message_over_the_main_base()
    {
        using var data = new TempDataDir("islevale-production");
        using World world = BuildingsFixture.StartGame(data.Path, BuildingsFixture.Start);
        BuildingsFixture.TapToStart(world);
        // Ample stock leaves room in the village, not cost, as the limit on purchases.
        StorageManager.Instance.SetCollectable(eCollectableType.Wood, 1000);
        StorageManager.Instance.SetCollectable(eCollectableType.Food, 1000);
        var main = (HomeBuildingV2)LevelSpawner.Instance.PlayerVillage!.YardManager!.GetYard(BuildingV2Basic.eBuildingType.MainBase, 0)!.Building!;
        SpawnerNewVillager queue = main.SpawnerNewVillager!;
        // Buys without letting time pass until the population reports no room; the bound of 20
        // keeps the loop finite if that never happens.
        for (int i = 0; i < 20 && LevelSpawner.Instance.PlayerVillage.PopulationManager!.IsCanSpawnNewVillager; i++)
            main.TryBuyNewVillager();
        // The queue length with the village full; both purchases below must leave it unchanged.
        int queued = queue.SpawnCount;

        // Two attempts 0.3 s apart, so the second comes while the first message may still be up;
        // Assert.Single then fails if it adds another.
        main.TryBuyNewVillager();
        BuildingsFixture.Tick(world, 0.3f);
        main.TryBuyNewVillager();
        BuildingsFixture.Tick(world, BuildingsFixture.Frame);

        Assert.Equal(queued, queue.SpawnCount);
        InfoMessage message = Assert.Single(Scene.FindAll<InfoMessage>());
        Assert.Equal("UPGRADE HOME BASE", message.m_Texts[0]!.Content);
        // The 1.5 m tolerance allows for the message having moved from its starting point by the
        // time it is checked.
        Assert.True(Vector3.Distance(message.Transform.Position, main.m_InfoMessagePosition) < 1.5f, $"the message rose at {message.Transform.Position}");
        Assert.Empty(world.Errors.Records);
    }
}
