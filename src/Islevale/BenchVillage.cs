using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale;

/// <summary>
/// The village both benchmarks measure: the real main scene with a new game on the main island, started by a
/// scripted player (<see cref="BenchPlayer"/>) who taps the welcome screen, fills the stock, orders a build on
/// every free yard, brings in its villagers and warriors (300 unless the options say) and keeps them walking.
/// </summary>
internal static class BenchVillage
{
    /// <summary>Game seconds the village gets to load, start and fill before measuring gives up.</summary>
    private const float k_MaxPrepareSeconds = 30f;

    /// <summary>
    /// Makes the village ready on a folder of its own (unless the options name one and <paramref name="ownFolder"/>
    /// is false, so a benchmark never touches the player's village), hands it to <paramref name="measure"/> and
    /// returns its status.
    /// </summary>
    public static int Run(CommandLine options, TextWriter errors, Func<World, BenchPlayer, int> measure, bool ownFolder = false)
    {
        string? named = ownFolder ? null : options.DataDir;
        string data = named ?? Path.Combine(Path.GetTempPath(), "islevale-bench", Guid.NewGuid().ToString("N"));
        try
        {
            using World world = World.Create(new WorldOptions { DataPath = data, ErrorOutput = errors });
            if (Preferences.Open() == PreferencesStatus.AlreadyRunning)
            {
                errors.WriteLine("islevale: " + Preferences.StatusMessage);
                return 3;
            }
            Screen.SetSize(options.Width, options.Height);
            RenderWaveScenario.Prepare(options, world);
            if (Prepare(world, 1f / 60f, options.BenchUnits ?? BenchPlayer.DefaultUnits, options.BenchSim || options.WaveAndBanner, answersConsent: options.BenchRender) is not { } player)
            {
                errors.WriteLine("islevale: the benchmark village did not start.");
                return 1;
            }
            if (options.BenchRender)
            {
                Settle(world, 1f / 60f);
                player.FrameTheFight();
                Settle(world, 1f / 60f, k_FrameSeconds);
            }
            return measure(world, player);
        }
        finally
        {
            if (named is null && Directory.Exists(data))
#pragma warning disable RS0030 // The benchmark's own temporary folder lies outside any data folder.
                Directory.Delete(data, recursive: true);
#pragma warning restore RS0030
        }
    }

    /// <summary>
    /// For the drawing benchmark the village first plays these game seconds headless: the builders reach their
    /// sites, the first builds stand and the walkers have spread, so the measured frames draw about the same work.
    /// </summary>
    private const float k_RenderSettleSeconds = 20f;

    /// <summary>Game seconds the view gets to glide over the fight before the drawing benchmark measures.</summary>
    private const float k_FrameSeconds = 3f;

    private static void Settle(World world, float frameSeconds, float seconds = k_RenderSettleSeconds)
    {
        for (int frame = 0; frame * frameSeconds < seconds; frame++)
            world.Loop.Tick(frameSeconds);
    }

    /// <summary>Loads the main scene and ticks headless until the player has brought in every unit.</summary>
    private static BenchPlayer? Prepare(World world, float frameSeconds, int units, bool clockWaves, bool answersConsent)
    {
        MainScene.Register(world);
        world.Scenes.Load(MainScene.Name);
        BenchPlayer player = new SceneObject("Bench Player").AddComponent<BenchPlayer>();
        player.Units = units;
        player.ClockWaves = clockWaves;
        player.AnswersConsent = answersConsent;
        for (int frame = 0; !player.IsReady && frame * frameSeconds < k_MaxPrepareSeconds; frame++)
            world.Loop.Tick(frameSeconds);
        return player.IsReady ? player : null;
    }
}

/// <summary>
/// The benchmarks' scripted player. Once the welcome screen is open and the load's fade has cleared it taps the
/// middle of the screen; once playing it fills the stock, brings in its units spread over the island and orders
/// a build on every free yard; every few seconds each unit that is not building is sent to a new point. A third of
/// its units are two lines of warriors with archers behind them, the village's and a raiding party's, brought in
/// facing each other north of the barracks (the drawing benchmark looks there); they are too hardy to fall, so they
/// fight for as long as the benchmark runs. With <see cref="AnswersConsent"/> (the drawing benchmark) it accepts the
/// consent screen when it opens, so the frames measured are the play frame, not the dimmed dialog. With <see cref="ClockWaves"/> the enemy is the island's own wave clock
/// instead (<see cref="BenchWaves"/>): the units in all, its squad's included, are <see cref="Units"/>, and the
/// soldiers are left to the clock, which gathers them at its rally point before each squad lands.
/// </summary>
internal sealed class BenchPlayer : Behaviour
{
    public const int DefaultUnits = 300;

    /// <summary>Game seconds between walk orders.</summary>
    private const float k_WalkEvery = 5f;

    /// <summary>
    /// The default village's units are brought in and sent within this distance of the main base; a larger one
    /// spreads wider, as far as the island allows, so its units stand about as close together.
    /// </summary>
    private const float k_Spread = 25f;

    private const float k_MaxSpread = 38f;

    private const int k_Stock = 100_000;

    /// <summary>The fighters' health: far more than the whole run's blows take.</summary>
    private const int k_FighterHealth = 1_000_000;

    /// <summary>Where the two lines of fighters meet, north of the barracks, and how far apart they are brought in.</summary>
    private const float k_FrontZ = 24f;

    private const float k_FrontGap = 3f;

    [NonSerialized] private readonly RandomSource _random = new(11);
    [NonSerialized] private readonly List<CharacterVillager> _units = new();
    [NonSerialized] private readonly List<CharacterVillager> _fighters = new();
    [NonSerialized] private Village? _raiders;
    [NonSerialized] private bool _tapped;
    [NonSerialized] private bool _buildsOrdered;
    [NonSerialized] private float _nextWalk;

    /// <summary>How many units it brings in.</summary>
    [NonSerialized] public int Units = DefaultUnits;

    /// <summary>Whether the enemy is the island's wave clock rather than the raiders' line.</summary>
    [NonSerialized] public bool ClockWaves;

    [NonSerialized] private BenchWaves? _waves;

    /// <summary>Whether it taps the consent screen's Accept when that opens, as a player does in the first seconds.</summary>
    [NonSerialized] public bool AnswersConsent;

    [NonSerialized] private float _nextConsentTap;

    /// <summary>Units it brings in with the clock's waves; -1 until it has counted them.</summary>
    [NonSerialized] private int _wanted = -1;

    public bool IsReady => (ClockWaves ? _units.Count == _wanted : _units.Count + _fighters.Count == Units) && _buildsOrdered;

    /// <summary>The clock's waves, with <see cref="ClockWaves"/> once playing.</summary>
    public BenchWaves? Waves => _waves;

    /// <summary>The living units: the new game's villagers, the ones brought in and the raiders or the squad ashore.</summary>
    public int UnitsInVillage => (LevelSpawner.Instance.PlayerVillage?.PopulationManager?.RealNow ?? 0) + (_raiders?.PopulationManager?.RealNow ?? 0)
        + (_waves?.Ashore ?? 0);

    /// <summary>Turns the view to the fight, with the village's north in the lower part of the picture.</summary>
    public void FrameTheFight()
    {
        if (!CameraManager.IsInstanceNull && CameraManager.Instance.m_TargetCameraMain is { } target)
            target.Position = new Vector3(0f, 0f, k_FrontZ - 6f);
    }

    /// <summary>The fighters on their feet with an enemy to strike or shoot: the two lines, or the village's units and the squad ashore.</summary>
    public int Fighting => _waves is { } waves ? CountFighting(_units) + waves.Fighting : CountFighting(_fighters);

    private static int CountFighting(List<CharacterVillager> units) =>
        units.Count(f => f.IsAlive() && !f.IsDie && f.VillagerWorkFight is { IsHaveTarget: true });

    protected override void Update()
    {
        if (AnswersConsent)
            AnswerConsent();
        if (!_tapped)
        {
            if (ReadyForTap)
            {
                Input.InjectClick(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
                _tapped = true;
            }
            return;
        }
        if (GameManager.Instance.GameState != GameManagerBase.eGameState.Playing || LevelSpawner.Instance.PlayerVillage is not { } village)
            return;
        if (_units.Count == 0)
        {
            foreach (eCollectableType type in Enum.GetValues<eCollectableType>())
                StorageManager.Instance.SetCollectable(type, k_Stock);
            if (ClockWaves)
            {
                _waves = BenchWaves.Start();
                _wanted = Math.Max(0, Units - village.PopulationManager!.RealNow - (_waves?.Coming ?? 0));
                BringIn(village, _wanted);
                return;
            }
            BringIn(village, Units - FighterCount);
            BringInFighters(village);
            return;
        }
        // The units enlist on their first frame, so the builds are ordered the frame after they arrive.
        if (!_buildsOrdered)
        {
            _buildsOrdered = true;
            foreach (Yard yard in village.YardManager!.Yards)
                yard.ConstructionSite?.TryStartBuild(ConstructionSiteV2Base.eBuildActionType.UI);
        }
        _waves?.Update();
        if (Time.Elapsed < _nextWalk)
            return;
        _nextWalk = Time.Elapsed + k_WalkEvery;
        foreach (CharacterVillager unit in _units)
        {
            if (unit.IsAlive() && unit.ConstructingWork is not { IsWork: true } && !(ClockWaves && unit.IsSoldier))
                unit.StartMove(RandomPoint(), 0f, CharacterVillager.eWorkAddType.ClearStackAndAdd);
        }
    }

    /// <summary>Taps Accept while the consent screen is open, once a second so a tap is never left over for the island.</summary>
    private void AnswerConsent()
    {
        if (Time.UnscaledTime < _nextConsentTap || MenuManagerBase.IsInstanceNull || !MenuManagerBase.Instance.IsScreenOpened(ScreenNames.GDPR)
            || MenuManagerBase.Instance.GetMenuScreen<Screen_GDPR>()?.m_AcceptButton is not { } accept || !accept.SceneObject.ActiveInHierarchy)
            return;
        _nextConsentTap = Time.UnscaledTime + 1f;
        Vector3[] corners = ((RectTransform)accept.Transform).GetWorldCorners();
        Vector3 centre = (corners[0] + corners[2]) / 2f;
        Input.InjectClick(new Vector2(centre.X, centre.Y));
    }

    private static bool ReadyForTap =>
        !LevelSpawner.IsInstanceNull && !LevelSpawner.Instance.IsLoading && LevelSpawner.Instance.Level is not null
        && MenuManagerBase.Instance.IsScreenOpened(nameof(Screen_Welcome))
        && (Scene.FindFirst<CanvasFade>()?.m_FadeImage is not { } fade || !fade.Enabled || fade.Color.A <= 0f);

    private int FighterCount => Units / 3 / 2 * 2;

    /// <summary>Half villagers, half warriors, from the configured character templates, bound to the village.</summary>
    private void BringIn(Village village, int count)
    {
        PrefabsData prefabs = GameConfig.Instance!.Settings.Prefabs;
        Transform home = village.PopulationManager!.Transform;
        for (int i = 0; i < count; i++)
        {
            CharacterVillager.eVillagerType type = i % 2 == 0 ? CharacterVillager.eVillagerType.Villager : CharacterVillager.eVillagerType.Warrior;
            if (prefabs.GetVillager(type) is not { } template)
                return;
            SceneObject obj = SceneObject.Instantiate(template, home, RandomPoint(), Quaternion.Identity);
            CharacterVillager unit = obj.GetComponent<CharacterVillager>()!;
            unit.Init(village);
            _units.Add(unit);
        }
    }

    /// <summary>The village's troops and a raiding village's, in two facing lines north of the barracks.</summary>
    private void BringInFighters(Village village)
    {
        int pairs = FighterCount / 2;
        PrefabsData prefabs = GameConfig.Instance!.Settings.Prefabs;
        if (pairs == 0 || prefabs.GetVillager(CharacterVillager.eVillagerType.Warrior) is not { } warrior || prefabs.GetVillager(CharacterVillager.eVillagerType.Archer) is not { } archer)
            return;
        _raiders = SceneObject.Instantiate(World.Current.Templates.Get(VillageTemplates.EnemyVillage), LevelSpawner.Instance.Temp).GetComponent<Village>();
        if (_raiders is null)
            return;
        float width = MathF.Min(2f * k_MaxSpread, pairs * 1.2f);
        for (int i = 0; i < pairs; i++)
        {
            float x = -width / 2f + width * (i + 0.5f) / pairs;
            // Every other pair stands back as archers, so arrows are in the air over the warriors' line.
            bool back = i % 2 == 1;
            SceneObject template = back ? archer : warrior;
            float row = back ? 3f : 0f;
            _fighters.Add(Fighter(template, village, new Vector3(x, 0f, k_FrontZ - k_FrontGap / 2f - row)));
            _fighters.Add(Fighter(template, _raiders, new Vector3(x, 0f, k_FrontZ + k_FrontGap / 2f + row)));
        }
    }

    private static CharacterVillager Fighter(SceneObject template, Village village, Vector3 position)
    {
        CharacterVillager unit = SceneObject.Instantiate(template, village.PopulationManager!.Transform, position, Quaternion.Identity).GetComponent<CharacterVillager>()!;
        unit.Init(village);
        // Long-standing lines: nobody waits before attacking.
        unit.m_TimeSpawn = -99f;
        unit.Health = k_FighterHealth;
        return unit;
    }

    private float Spread => MathF.Min(k_MaxSpread, k_Spread * MathF.Sqrt(MathF.Max(1f, Units / (float)DefaultUnits)));

    private Vector3 RandomPoint()
    {
        float spread = Spread;
        return new(((float)_random.NextDouble() * 2f - 1f) * spread, 0f, ((float)_random.NextDouble() * 2f - 1f) * spread);
    }
}
