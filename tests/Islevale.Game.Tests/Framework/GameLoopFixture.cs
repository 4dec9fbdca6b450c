/*
 * Sets up a small playable scene for the game-loop tests and records which events the game raises.
 * The constructor has the simulation builder run Build as the scene callback, then adds villagers,
 * subscribes to the events, runs one frame and empties the log, so a test starts from a clean
 * record. Tests then drive Game and Population directly and read State, Events and IsOpen.
 * Disposing the fixture disposes the simulation beneath it.
 */
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

// The stock screens are addressed by class name; these stand in for them.
internal sealed class Screen_Welcome : MenuScreenBase;

internal sealed class Screen_Gameplay : MenuScreenBase;

internal sealed class Screen_LevelFailed : MenuScreenBase;

internal sealed class Screen_LevelFailedwithRevive : MenuScreenBase;

/// <summary>
/// Selects between no fade object, a CanvasFade with no image assigned, and one with an image; a
/// reset waits for the screen to darken only with the last.
/// </summary>
public enum FadeKind
{
    None,
    WithoutImage,
    WithImage,
}

/// <summary>
/// A game-loop scene: storage, game manager, screen manager with the four stock screens, a level spawner
/// whose player village holds the given number of villagers, an optional fade, and a log of every game-loop event;
/// a release run unless <c>development</c> is asked for.
/// </summary>
internal sealed class GameLoopFixture : IDisposable
{
    public GameLoopFixture(FadeKind fade = FadeKind.None, int units = 1, bool development = false)
    {
        m_Simulation = SimulationBuilder.Create()
            .Manager<GameManager>()
            .Manager<MenuManager>()
            .Scene(spawner => Build(spawner, fade))
            .Build(development ? TestWorld.Create(development: true) : null);
        // Population is assigned in Build, so this must follow the builder's call. The villagers
        // go straight into the list without raiseUpdated.
        Population.m_Villagers.AddRange(Enumerable.Range(0, units).Select(i => new SceneObject("unit " + i).AddComponent<CharacterVillager>()));
        Subscribe();
        Test.Tick();
        // Drops what the first frame logged, such as OnLevelLoaded, so expected lists begin with
        // the test's own actions.
        Events.Clear();
    }

    private readonly Simulation m_Simulation;

    public TestWorld Test => m_Simulation.Test;

    public GameConfig Config => m_Simulation.Config;

    public List<string> Events { get; } = new();

    public GameManager Game => GameManager.Instance;

    public MenuManagerBase Menus => MenuManagerBase.Instance;

    public VillagePopulationManager Population { get; private set; } = null!;

    public CanvasFade? Fade { get; private set; }

    public GameManagerBase.eGameState State => Game.GameState;

    private void Build(LevelSpawner spawner, FadeKind fade)
    {
        var refs = FrameworkScene.AddManager<MenuScreensRefs>();
        AddScreen<Screen_Welcome>(refs);
        AddScreen<Screen_Gameplay>(refs);
        AddScreen<Screen_LevelFailed>(refs);
        AddScreen<Screen_LevelFailedwithRevive>(refs);

        var village = new SceneObject("PlayerVillage", spawner.Transform).AddComponent<Village>();
        Population = new SceneObject("Population", village.Transform).AddComponent<VillagePopulationManager>();
        Population.m_Village = village;
        // Village and population refer to each other, and both links are set by hand here.
        village.m_PopulationManager = Population;
        spawner.PlayerVillage = village;

        if (fade != FadeKind.None)
        {
            SceneObject obj = SceneObject.Create<RectTransform>("Fade");
            obj.AddComponent<Canvas>();
            Fade = obj.AddComponent<CanvasFade>();
            if (fade == FadeKind.WithImage)
                Fade.m_FadeImage = obj.AddComponent<Image>();
        }
    }

    private static void AddScreen<T>(MenuScreensRefs refs) where T : MenuScreenBase, new()
    {
        var screen = new SceneObject(typeof(T).Name, refs.Transform);
        screen.AddComponent<T>();
        new SceneObject(MenuScreenBase.k_CanvasGroupName, screen.Transform).AddComponent<CanvasGroup>();
        // Runs after the canvas group child has been added under its expected name, so the child
        // is there to be found; the screen is switched off last.
        screen.GetComponent<T>()!.SetRefs();
        screen.SetActive(false);
    }

    private void Subscribe()
    {
        // The logged text equals the event's name, and tests compare these strings in order.
        GameManagerBase.OnGameReset += () => Events.Add("OnGameReset");
        GameManagerBase.OnGamePause += () => Events.Add("OnGamePause");
        GameManagerBase.OnGameUnPause += () => Events.Add("OnGameUnPause");
        GameManagerBase.OnLevelReset += () => Events.Add("OnLevelReset");
        GameManagerBase.OnLevelContinue += () => Events.Add("OnLevelContinue");
        GameManagerBase.OnLevelStarted += () => Events.Add("OnLevelStarted");
        GameManagerBase.OnLevelCompleted += () => Events.Add("OnLevelCompleted");
        GameManagerBase.OnLevelLoaded += () => Events.Add("OnLevelLoaded");
        GameManagerBase.OnLevelFailed += () => Events.Add("OnLevelFailed");
        GameManagerBase.OnLevelFailedNoContinue += () => Events.Add("OnLevelFailedNoContinue");
    }

    /// <summary>The player village loses its last unit and says so.</summary>
    public void LoseAllUnits()
    {
        // Both lists are emptied so no unit of either kind is left. The game reacts inside
        // raiseUpdated, so the new state can be read without a tick.
        Population.m_Villagers.Clear();
        Population.m_Machines.Clear();
        Population.raiseUpdated();
    }

    /// <summary>
    /// Adds one villager and announces it, for example to repopulate the village after a continue.
    /// </summary>
    public void GiveUnit()
    {
        Population.m_Villagers.Add(new SceneObject("unit").AddComponent<CharacterVillager>());
        Population.raiseUpdated();
    }

    public bool IsOpen(string screen) => Menus.IsScreenOpened(screen);

    public void Dispose() => m_Simulation.Dispose();
}
