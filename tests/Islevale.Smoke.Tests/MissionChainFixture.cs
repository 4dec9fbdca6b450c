using System.Numerics;
using Islevale.Engine;
using Islevale.Game;
using Islevale.Testing;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Level documents for the mission chain's playthrough, written by playing the real game on a data folder: a
/// built barracks, six warriors south of the main base, and the chain standing at the named mission, which a load
/// creates at once with an empty string; or the after-quest mission about to point at the map.
/// </summary>
internal static class MissionChainFixture
{
    public const int Warriors = 6;

    public static void Write(string data, string mission)
    {
        using World world = BuildingsFixture.StartGame(data, BuildingsFixture.Start);
        BuildingsFixture.TapToStart(world);
        Village village = LevelSpawner.Instance.PlayerVillage!;
        Yard barracks = village.YardManager!.GetYard(BuildingsFixture.Barracks, i_OnlyEnabled: false)!;
        barracks.SceneObject.SetActive(true);
        barracks.ConstructionSite!.DebugSetCompleted(true);
        SpawnCharactersData.SpawnVillagers(village, new Vector3(0f, 0f, -6f), 2f,
            Enumerable.Repeat(CharacterVillager.eVillagerType.Warrior, Warriors).ToList());
        BuildingsFixture.Tick(world, 1f);
        MissionsManager chain = MissionsManager.Instance;
        if (chain.CurrentMission is { } running)
            SceneObject.Destroy(running.SceneObject);
        chain.MissionIndex = OutpostConquest.ChainIndex(mission);
        BuildingsFixture.Tick(world, BuildingsFixture.Frame);
        if (!LevelSpawner.Instance.LevelSaver!.SaveData())
            throw new InvalidOperationException("the fixture document was not saved");
        BuildingsFixture.Tick(world, BuildingsFixture.Frame);
    }

    /// <summary>
    /// A village that owns the handed-over shipyard with a ship and warriors, saved while the after-quest mission
    /// waits to point at the map (the phase a quit during that wait leaves).
    /// </summary>
    public static void WriteAfterQuestTutorial(string data)
    {
        using World world = BuildingsFixture.StartGame(data, BuildingsFixture.Start);
        BuildingsFixture.TapToStart(world);
        MapFixture.Arm(world, warriors: Warriors);
        MissionsManager chain = MissionsManager.Instance;
        if (chain.CurrentMission is { } running)
            SceneObject.Destroy(running.SceneObject);
        chain.Load(new SaveDataMission { Index = OutpostConquest.ChainIndex(Content.MissionTemplates.AfterQuest) }, false);
        for (int i = 0; i < 10 && chain.CurrentMission is not MissionWaveAfterQuest; i++)
            BuildingsFixture.Tick(world, BuildingsFixture.Frame);
        if (chain.CurrentMission is not MissionWaveAfterQuest afterQuest)
            throw new InvalidOperationException("the after-quest mission was not created");
        afterQuest.m_State = MissionWaveAfterQuest.eState.Tutorial;
        if (!LevelSpawner.Instance.LevelSaver!.SaveData())
            throw new InvalidOperationException("the fixture document was not saved");
        BuildingsFixture.Tick(world, BuildingsFixture.Frame);
    }
}
