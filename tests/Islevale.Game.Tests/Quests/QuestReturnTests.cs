/*
 * Checks how survivors come home after a quest: the stored document says whether it was won,
 * retreated from or lost, and the main level plays the matching landing sequence. AddMainLevel and
 * StoreReturn must both run before Start, which loads the level and the document. The survivors
 * then land one by one while time is ticked, and the sequence switches itself off when it is done.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Game.CharacterVillager;

namespace Islevale.Testing;

public sealed class QuestReturnTests
{
    private const string k_MainLevel = "TestReturnLevel";

    /// <summary>A main level whose win and retreat sequences land on three points with no delays and walk to a target.</summary>
    private static void AddMainLevel(SpawnerWorld world, Action<QuestReturnSequence>? tune = null)
    {
        world.Config.Levels.MainLevel = k_MainLevel;
        SceneObject root = SceneObject.CreateDetached(k_MainLevel);
        Level level = root.AddComponent<Level>();
        // Each sequence is built on an inactive object, so it cannot start before its points and
        // target are set; the level switches on the one it needs.
        QuestReturnSequence Sequence(string name)
        {
            var obj = new SceneObject(name, root.Transform);
            obj.SetActive(false);
            QuestReturnSequence sequence = obj.AddComponent<QuestReturnSequence>();
            // The points lie at x = 10, 11 and 12, which lets a test tell from a landing's x which
            // point was used.
            sequence.m_SpawnPositions = Enumerable.Range(0, 3)
                .Select(i => new SceneObject("Point_" + i, obj.Transform) { Transform = { Position = new Vector3(10f + i, 0f, 0f) } }.Transform)
                .ToArray<Transform?>();
            sequence.m_TargetPosition = new SceneObject("Target", obj.Transform).Transform;
            // Runs once for the win and once for the retreat sequence, after the points and
            // target, so it can override anything set here.
            tune?.Invoke(sequence);
            return sequence;
        }
        level.QuestWinSequence = Sequence("Win");
        level.QuestRetreatSequence = Sequence("Retreat");
        world.Test.World.Templates.Add(k_MainLevel, root);
    }

    /// <summary>Stores a document of a quest just won or retreated from, whose record holds the survivors.</summary>
    private static void StoreReturn(SpawnerWorld world, bool won, bool retreated, params eVillagerType[] survivors)
    {
        // Exactly one outcome is marked as long as won and retreated are not both true; with
        // neither, the quest counts as failed.
        var save = new SaveDataLevel
        {
            Version = 4,
            GameCycleType = GameManager.eGameCycleType.Quest,
            WasLevelWinInQuest = won,
            WasQuestRetreat = retreated,
            WasLevelFailInQuest = !won && !retreated,
            SaveTime = SaveTime.Encode(world.Test.WallClock.UtcNow),
        };
        save.SaveDataQuest.PlayerVillage.SaveDataPopulationManager.SaveDataVillagers =
            survivors.Select(type => new SaveDataVillager { VillagerType = type, Health = 5 }).ToList();
        LevelSpawner.IsFirstLoadV1 = false;
        Preferences.SetString(LevelDocument.k_SaveLevel, JsonRecords.ToJson(save));
    }

    [Fact]
    public void The_gameplay_block_lifts_after_six_seconds_while_slow_landings_go_on()
    {
        using var world = new SpawnerWorld();
        AddMainLevel(world, sequence =>
        {
            // Landings fall at about 0, 4 and 8 s, so the 6 s block ends between the second and
            // the third.
            sequence.m_DelayToSpawnNextWarrior = 4f;
            sequence.m_GameplayBlock = new SceneObject("Block", sequence.Transform);
        });
        StoreReturn(world, won: false, retreated: true, eVillagerType.Warrior, eVillagerType.Warrior, eVillagerType.Warrior);
        world.Start();
        QuestReturnSequence retreat = world.Spawner.Level!.QuestRetreatSequence!;
        Assert.True(retreat.SceneObject.ActiveSelf);

        world.Test.TickSeconds(5.5f);
        Assert.True(retreat.m_GameplayBlock!.ActiveInHierarchy);
        // At 6.5 s in all the block is gone, but the sequence is still active with two of three
        // survivors ashore.
        world.Test.TickSeconds(1f);

        Assert.False(retreat.m_GameplayBlock.ActiveSelf);
        Assert.True(retreat.SceneObject.ActiveSelf);
        Assert.Equal(2, world.Village.PopulationManager!.m_Villagers.Count);
        world.Test.TickSeconds(2f);
        Assert.Equal(3, world.Village.PopulationManager.m_Villagers.Count);
        // The spacing follows the last landing too.
        world.Test.TickSeconds(4f);
        // At 12.5 s the 4 s wait after the landing at 8 s is over, and only then does the sequence
        // end.
        Assert.False(retreat.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Survivors_land_in_turn_on_the_points_of_the_matching_sequence_and_none_come_back_after_a_defeat(bool won, bool retreated)
    {
        using var world = new SpawnerWorld();
        AddMainLevel(world);
        StoreReturn(world, won, retreated, Enumerable.Range(0, 5).Select(i => i % 2 == 0 ? eVillagerType.Warrior : eVillagerType.Villager).ToArray());

        var landedAt = new List<(float X, int Frame)>();
        // Subscribed before Start so that the very first landing is recorded too.
        CharacterVillager.OnSpawned += c => landedAt.Add((c.Transform.Position.X, Time.FrameCount));
        world.Start();
        // Five landings two frames apart span eight frames, so twelve are enough for the sequence
        // to finish.
        world.Test.Tick(12);

        CharacterVillager[] landed = world.Village.PopulationManager!.m_Villagers.OfType<CharacterVillager>().ToArray();
        if (!won && !retreated)
        {
            // After a defeat the record still holds five survivors, yet none may land.
            Assert.Empty(landed);
            return;
        }
        Assert.Equal(new[] { eVillagerType.Warrior, eVillagerType.Villager, eVillagerType.Warrior, eVillagerType.Villager, eVillagerType.Warrior },
            landed.Select(c => c.VillagerType));
        // Points are used in turn and start over after the third: the fourth survivor lands at 10
        // again, the fifth at 11.
        Assert.Equal(new[] { 10f, 11f, 12f, 10f, 11f }, landedAt.Select(l => l.X));
        // Even without a delay, consecutive landings are two frames apart, so no two survivors
        // appear in the same frame.
        Assert.Equal(new[] { 2, 2, 2, 2 }, landedAt.Zip(landedAt.Skip(1), (a, b) => b.Frame - a.Frame));
        Level level = world.Spawner.Level!;
        Assert.False(level.QuestWinSequence!.SceneObject.ActiveSelf);
        Assert.False(level.QuestRetreatSequence!.SceneObject.ActiveSelf);
        Assert.Empty(world.Test.Errors);
    }
}
