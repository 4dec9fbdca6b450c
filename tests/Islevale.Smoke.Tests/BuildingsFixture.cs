using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// A level document for the buildings' playthrough, written by playing the real game on a data folder: the
/// main base's level upgrade at 55 of its 60 s, a built house, a built barracks with two warriors queued (the
/// first 12 s into its 15), a built tower, and the rest of the island as a new game leaves it.
/// </summary>
internal static class BuildingsFixture
{
    public const float Frame = 1f / 60f;
    public static readonly DateTime Start = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    public const string House = "House_1";
    public const string Barracks = "Barracks_1";
    public const string Tower = "Tower_2";

    /// <summary>The yards the main base's first level reveals.</summary>
    public static readonly string[] Revealed = { "House_3", "House_4", "Forge_1", "Tower_1" };

    public static void Write(string data)
    {
        using World world = StartGame(data, Start);
        TapToStart(world);
        Village village = LevelSpawner.Instance.PlayerVillage!;
        VillageYardManager yards = village.YardManager!;
        foreach (string name in new[] { House, Barracks, Tower })
        {
            Yard yard = yards.GetYard(name, i_OnlyEnabled: false)!;
            yard.SceneObject.SetActive(true);
            yard.ConstructionSite!.DebugSetCompleted(true);
        }
        Tick(world, 1f);
        StorageManager.Instance.SetCollectable(eCollectableType.Wood, 500);
        StorageManager.Instance.SetCollectable(eCollectableType.Food, 500);
        var barracks = (Barracks)yards.GetYard(Barracks, i_OnlyEnabled: false)!.Building!;
        if (!barracks.TryBuyWarrior() || !barracks.TryBuyWarrior())
            throw new InvalidOperationException("the barracks refused the two warriors");
        Tick(world, 12f);
        var main = (BuildingV2)yards.GetYard(BuildingV2Basic.eBuildingType.MainBase, 0)!.Building!;
        if (!main.UpgradeToNewLevelController!.StartUpgrade(60f, null, 55f))
            throw new InvalidOperationException("the main base's upgrade did not start");
        if (!LevelSpawner.Instance.LevelSaver!.SaveData())
            throw new InvalidOperationException("the fixture document was not saved");
        Tick(world, Frame);
    }

    /// <summary>
    /// The game as the executable starts it, on a data folder and a wall clock of the test's choosing. Its mission
    /// chain leaves out the tutorial unless <paramref name="tutorial"/> asks for it: the playthroughs of later parts
    /// of the game would otherwise meet its held house plots, troop cards and balloon. It returns after
    /// <paramref name="frames"/> frames; <paramref name="development"/> makes it a development run.
    /// </summary>
    public static World StartGame(string data, DateTime now, bool tutorial = false, int frames = 120, bool development = false)
    {
        World world = World.Create(new WorldOptions
        {
            DataPath = data, WallClock = new ManualWallClock(now), RealClock = new TickClock(), Seed = 7, IsDevelopmentBuild = development,
        });
        Testing.AnsweredConsent.Install(world);
        if (Preferences.Open() != PreferencesStatus.Ready)
            throw new InvalidOperationException("the preferences did not open");
        s_Starting?.Invoke(world);
        MainScene.Register(world);
        world.Scenes.Load(MainScene.Name);
        if (!tutorial)
            Testing.Simulation.PastTutorial();
        world.Loop.Run(frames, Frame);
        return world;
    }

    [ThreadStatic] private static Action<World>? s_Starting;

    /// <summary>
    /// Runs <paramref name="starting"/> in every world <see cref="StartGame"/> makes on this thread until the result
    /// is disposed, with the preferences open and before the scene loads: for a caller whose game is started by
    /// another helper (stored answers, outside services set up as the executable sets them, world systems).
    /// </summary>
    public static IDisposable OnEveryStart(Action<World> starting)
    {
        s_Starting = starting;
        return new StartingScope();
    }

    private sealed class StartingScope : IDisposable
    {
        public void Dispose() => s_Starting = null;
    }

    /// <summary>The welcome screen takes taps once it has faded in.</summary>
    public static void TapToStart(World world)
    {
        Tick(world, 2f);
        Input.InjectClick(new Vector2(640f, 360f));
        Tick(world, 0.5f);
        if (GameManager.Instance.GameState != GameManagerBase.eGameState.Playing)
            throw new InvalidOperationException("the tap did not start the level");
    }

    /// <summary>
    /// Plays on until the first wave's countdown has begun and the view's flight to its rally point is over, so
    /// taps computed from the camera afterwards meet a still view.
    /// </summary>
    public static void WaitForFirstCountdown(World world)
    {
        for (int i = 0; i < 200 && WavesSpawner.Current is null; i++)
            Tick(world, 0.1f);
        if (WavesSpawner.Current is null)
            throw new InvalidOperationException("no wave countdown began");
        Tick(world, 3f);
    }

    /// <summary>The first house site of the player's village still waiting to be built.</summary>
    public static ConstructionSiteV2Base UnbuiltHouseSite() =>
        LevelSpawner.Instance.PlayerVillage!.YardManager!.Yards.First(y => y.IsAlive() && y.SceneObject.ActiveInHierarchy &&
            y.BuildingType == BuildingV2Basic.eBuildingType.House && y.ConstructionSite is { IsCompleted: false }).ConstructionSite!;

    /// <summary>Taps an unbuilt house site, then its panel's build card, which sends a villager to build it.</summary>
    public static ConstructionSiteV2Base OrderHouseThroughItsPanel(World world)
    {
        ConstructionSiteV2Base site = UnbuiltHouseSite();
        Taps.World(world, site.Transform.Position + new Vector3(0f, 1f, 0f));
        Taps.Ui(world, site.m_ConstructionShopController!.ItemBuild!);
        Assert.True(site.IsBuild, "the build card sent no villager");
        return site;
    }

    public static void Tick(World world, float seconds) => world.Loop.Run((int)MathF.Ceiling(seconds / Frame), Frame);
}
