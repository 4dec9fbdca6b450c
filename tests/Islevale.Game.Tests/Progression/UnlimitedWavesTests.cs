/*
 * Follows the main level's endless wave clock from a given record into the level save and back
 * through a reload. The test registers a level template with an inactive clock, starts play, and
 * from then on works with the clock of the level that the spawner holds, not with the template's.
 */
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Testing.ProgressionSetup;

namespace Islevale.Testing;

public sealed class UnlimitedWavesTests
{
    [Fact]
    public void The_main_level_s_endless_waves_start_from_their_record_and_every_save_writes_their_state()
    {
        using var world = new SpawnerWorld();
        SceneObject template = SceneObject.CreateDetached("TestMainLevel");
        Level level = template.AddComponent<Level>();
        var clockObject = new SceneObject("UnlimitedWavesSpawner", template.Transform);
        clockObject.SetActive(false);
        level.UnlimitedWavesSpawner = clockObject.AddComponent<WavesSpawner>();
        WavesData table = Table(1, 1, 60f);
        table.m_IsUnlimited = true;
        level.UnlimitedWavesSpawner.m_Waves = new[] { table };
        // The template and its name in the config must be in place before Start, so that this
        // level is the one loaded.
        world.Test.World.Templates.Add("TestMainLevel", template);
        world.Config.Levels.MainLevel = "TestMainLevel";
        world.Start();
        world.Play();
        WavesSpawner clock = world.Spawner.Level!.UnlimitedWavesSpawner!;
        Assert.False(clock.SceneObject.ActiveSelf);

        world.Spawner.StartUnlimitedWaves(new SaveDataWavesSpawner { WaveIndex = 3, Timer = 20f, SpawnPositionIndex = -1 });
        world.Test.TickSeconds(1f);
        Assert.True(world.Save());

        Assert.True(clock.IsActivated);
        Assert.True(JsonRecords.TryFromJson(world.Stored, out SaveDataLevel stored));
        Assert.Equal((3, WavesSpawner.eState.Timer), (stored.UnlimitedWaves.WaveIndex, stored.UnlimitedWaves.State));
        // The timer counts upwards: 20 s from the record plus the 1 s ticked gives about 21 s.
        Assert.InRange(stored.UnlimitedWaves.Timer, 20.9f, 21.1f);
        Assert.Equal(9999, clock.WaveAmount);

        // A saved main island switches them on again only once every quest is won.
        world.Config.Quests.m_Quests = new QuestsData.QuestData?[] { new() { NameId = "Quest_A" } };
        world.Reload();
        // One quest is still open, so the saved clock stays off until the next reload finds it
        // won.
        Assert.False(world.Spawner.Level!.UnlimitedWavesSpawner!.SceneObject.ActiveSelf);
        world.Config.Quests.m_Quests[0]!.m_DefaultIsCompleted = true;
        world.Reload();
        WavesSpawner restored = world.Spawner.Level!.UnlimitedWavesSpawner!;
        Assert.True(restored.SceneObject.ActiveSelf);
        Assert.Equal(3, restored.GetSaveData().WaveIndex);
    }
}
