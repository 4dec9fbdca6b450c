using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// A level document for the wave playthrough, written by playing the real game on a data folder: the main island
/// with a built barracks, four warriors and a hero at 1 health by the main base, and the first wave mission in its
/// first countdown (a load leaves it 15 s).
/// </summary>
internal static class WaveFixture
{
    public static void Write(string data)
    {
        using World world = BuildingsFixture.StartGame(data, BuildingsFixture.Start);
        BuildingsFixture.TapToStart(world);
        Village village = LevelSpawner.Instance.PlayerVillage!;
        Yard barracks = village.YardManager!.GetYard(BuildingsFixture.Barracks, i_OnlyEnabled: false)!;
        barracks.SceneObject.SetActive(true);
        barracks.ConstructionSite!.DebugSetCompleted(true);
        var troops = new List<CharacterVillager.eVillagerType>(Enumerable.Repeat(CharacterVillager.eVillagerType.Warrior, 4))
        {
            CharacterVillager.eVillagerType.Hero,
        };
        List<CharacterVillager> spawned = SpawnCharactersData.SpawnVillagers(village, new Vector3(0f, 0f, -5f), 2f, troops);
        BuildingsFixture.Tick(world, 1f);
        spawned.Single(c => c.VillagerType == CharacterVillager.eVillagerType.Hero).Health = 1;
        BuildingsFixture.WaitForFirstCountdown(world);
        if (WavesSpawner.Current is not { State: WavesSpawner.eState.Timer, NameWave: WavesSpawner.eNameWave.Mission_002 })
            throw new InvalidOperationException("the first wave mission is not counting down");
        // Deep into the countdown: a load leaves such a countdown its last 15 s.
        WavesSpawner clock = WavesSpawner.Current;
        while (clock.m_WaveTime - clock.Timer > 12f)
            BuildingsFixture.Tick(world, 1f);
        if (!LevelSpawner.Instance.LevelSaver!.SaveData())
            throw new InvalidOperationException("the fixture document was not saved");
        BuildingsFixture.Tick(world, BuildingsFixture.Frame);
    }
}
