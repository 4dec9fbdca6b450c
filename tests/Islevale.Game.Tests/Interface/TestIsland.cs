/*
 * Builds the scene that the interface tests share and offers helpers to aim at it and to inject
 * mouse input. Load is the way in: it fills the config, registers the config and the templates,
 * runs Build as one scene, then ticks and kills one villager before it hands the island over.
 * Build fills the public fields in dependency order, managers first, then ground, villages, units,
 * cameras and HUD. Tests turn world points into pixels with ScreenOf, inject input there and tick
 * the world. TestSelectable and TestClickAction stand in for game objects and record the calls
 * they receive.
 */
using System.Numerics;
using Islevale.Content;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

/// <summary>A selectable box of the test island that records the orders it is given.</summary>
internal sealed class TestSelectable : SelectableObjectBase
{
    /// <summary>
    /// These fields back the overrides below, so a test can change an answer while the island is
    /// running.
    /// </summary>
    [NonSerialized] public bool Working = true;
    [NonSerialized] public eSelectableType Kind = eSelectableType.Villager;
    [NonSerialized] public bool DeselectOnGround = false;
    /// <summary>
    /// One entry per ground order, oldest first, so tests can check the number of orders as well as
    /// where they went.
    /// </summary>
    [NonSerialized] public readonly List<(Vector3 Position, bool ShowIcon)> Orders = new();
    [NonSerialized] public int Reselects;
    [NonSerialized] public LFMachineBase? MachineUnit;

    public override bool IsWork => Working;

    public override eSelectableType SelectableType => Kind;

    public override bool IsDeselectIfTapToGround => DeselectOnGround;

    public override LFMachineBase? Machine => MachineUnit;

    public override void Reselect() => Reselects++;

    public override void TapToGround(Vector3 i_Position, bool i_ShowIcon) => Orders.Add((i_Position, i_ShowIcon));
}

/// <summary>A tap action of the test island that records its taps.</summary>
internal sealed class TestClickAction : ClickActionBase
{
    [NonSerialized] public readonly List<(Vector3 Point, Vector3 Ground)> Taps = new();

    public override bool IsWork => true;

    public override void StartAction(Vector3 i_PointClick, Vector3 i_GroundClick) => Taps.Add((i_PointClick, i_GroundClick));
}

/// <summary>
/// A small island driven only by injected input: a 100 x 100 ground tagged "Ground", two selectable boxes with
/// outlines, a player village with two villagers, an enemy village with a warrior, a dead player villager that
/// still stands, the rig (orthographic main camera with brain, virtual camera framing the follow target, zoom and
/// pan), the HUD with its full-screen input area on a camera canvas, and the input, zoom and selection managers.
/// </summary>
internal sealed class TestIsland
{
    /// <summary>
    /// Load writes these three into the config before it runs the configure callback. A test that
    /// overrides them there must not use the constants afterwards.
    /// </summary>
    public const float ClickTime = 0.3f;
    public const float ClickDistance = 10f;
    public const float CameraMoveDistance = 20f;

    /// <summary>
    /// The same object that is registered with the settings, so a test can change a value through
    /// it after loading.
    /// </summary>
    public readonly GameConfig Config;
    /// <summary>
    /// The fields from here on stay null until Build has run, which Load sees to before it returns.
    /// The constructor is private, so Load is the only way to get an island.
    /// </summary>
    public Camera MainCamera = null!;
    public Camera UICamera = null!;
    public CameraZoom Zoom = null!;
    public CameraMoveController Move = null!;
    public CameraAutoFollow Follow = null!;
    public VirtualCamera Rig = null!;
    public Transform Target = null!;
    public HUDManager Hud = null!;
    public Canvas HudCanvas = null!;
    public TestSelectable BoxA = null!;
    public TestSelectable BoxB = null!;
    public TapToGroundBase SimpleGround = null!;
    public TapToGroundSquadCircle SquadGround = null!;
    public LevelSpawner Spawner = null!;
    public Village PlayerVillage = null!;
    public Village EnemyVillage = null!;
    public CharacterVillager Villager = null!;
    public CharacterVillager Villager2 = null!;
    public CharacterVillager Enemy = null!;
    public CharacterVillager Dead = null!;

    private TestIsland(GameConfig config) => Config = config;

    /// <summary>
    /// Each read makes a fresh set. The orthographic size goes from 4 at progression 0 to 16 at
    /// progression 1, the distance from 10 to 40, and the double touch factor is 1 at both ends.
    /// </summary>
    public static CameraZoomCurves Curves => new()
    {
        OrthographicSize = new[] { CameraZoomCurves.Point(0f, 4f), CameraZoomCurves.Point(1f, 16f) },
        Distance = new[] { CameraZoomCurves.Point(0f, 10f), CameraZoomCurves.Point(1f, 40f) },
        ZoomDoubleTouchKof = new[] { CameraZoomCurves.Point(0f, 1f), CameraZoomCurves.Point(1f, 1f) },
    };

    /// <summary>
    /// Builds the island as one scene batch and ticks until the stored zoom has been applied; the dead villager is
    /// killed after its first frame (a unit takes no hit before it).
    /// </summary>
    public static TestIsland Load(TestWorld world, Action<GameConfig>? configure = null)
    {
        var config = new GameConfig();
        config.Input.Click.Time = ClickTime;
        config.Input.Click.Distance = ClickDistance;
        config.Input.CameraMove.DistanceActivate = CameraMoveDistance;
        // Runs after the defaults, so the caller has the last word, and before anything is
        // registered or built.
        configure?.Invoke(config);
        world.World.GetSystem<SettingsAssets>().Register(config);
        // Build looks its villages and units up by template name, so the templates must be
        // registered before the scene is loaded.
        UnitTemplates.Register(world.World);
        VillageTemplates.Register(world.World);
        var island = new TestIsland(config);
        FrameworkScene.Load(island.Build);
        // Gives the units the first frame they need before a hit can count. Killing the villager
        // ahead of this tick would have no effect.
        world.Tick();
        island.Dead.DebugKill();
        world.Tick(7);
        return island;
    }

    private void Build()
    {
        var managers = new SceneObject("Managers");
        new SceneObject("StorageManager", managers.Transform).AddComponent<StorageManager>();
        new SceneObject("InputManager", managers.Transform).AddComponent<InputManager>();
        new SceneObject("ZoomManager", managers.Transform).AddComponent<ZoomManager>();
        SelectManager select = new SceneObject("SelectManager", managers.Transform).AddComponent<SelectManager>();
        SimpleGround = new SceneObject("SimpleTapToGround", managers.Transform).AddComponent<TapToGroundBase>();
        SquadGround = new SceneObject("SquadTapToGround", managers.Transform).AddComponent<TapToGroundSquadCircle>();
        select.m_SimpleTapToGround = SimpleGround;
        select.m_SquadTapToGround = SquadGround;
        Spawner = new SceneObject("LevelSpawner", managers.Transform).AddComponent<LevelSpawner>();
        // Villages are created under this transform, so it must be set before the first
        // SpawnVillage.
        Spawner.Temp = new SceneObject("Temp").Transform;
        new SceneObject("Level").AddComponent<NavSurface>();

        var ground = new SceneObject("Ground") { Tag = SelectManager.k_GroundTag };
        // The box is 1 high and centred at -0.5, which puts its top at y = 0. Ground taps are
        // therefore expected at height 0, and units are placed there.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        // Unit cubes centred at 0.5 rest on the ground. They cover x from -3.5 to -2.5 and from
        // 2.5 to 3.5, which leaves the middle free for the units at x = -1.5 and 1.5.
        BoxA = AddBox("BoxA", new Vector3(-3f, 0.5f, 0f));
        BoxB = AddBox("BoxB", new Vector3(3f, 0.5f, 0f));
        PlayerVillage = SpawnVillage(VillageTemplates.PlayerVillage);
        Spawner.PlayerVillage = PlayerVillage;
        EnemyVillage = SpawnVillage(VillageTemplates.EnemyVillage);
        // Two villagers stand in a row at z = -1.8, with the enemy and the dead villager 3 units
        // further along z. Other tests rely on these distances, so moving a unit can change what
        // lies inside a radius or under a tap.
        Villager = SpawnUnit(PlayerVillage, UnitTemplates.Villager, new Vector3(-1.5f, 0f, -1.8f));
        Villager2 = SpawnUnit(PlayerVillage, UnitTemplates.Villager, new Vector3(1.5f, 0f, -1.8f));
        Enemy = SpawnUnit(EnemyVillage, UnitTemplates.Warrior, new Vector3(-1.5f, 0f, 1.2f));
        Dead = SpawnUnit(PlayerVillage, UnitTemplates.Villager, new Vector3(1.5f, 0f, 1.2f));
        // Killed once the island stands; it keeps standing long enough to be tapped.
        Dead.m_DelayToDestroy = 600f;

        // Stays at the origin, so the view is framed on the middle of the island.
        Target = new SceneObject("CameraTarget").Transform;
        var mainObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        MainCamera = mainObject.AddComponent<Camera>();
        MainCamera.Orthographic = true;
        CameraBrain brain = mainObject.AddComponent<CameraBrain>();
        var rigObject = new SceneObject("Rig");
        Rig = rigObject.AddComponent<VirtualCamera>();
        Rig.Follow = Target;
        FramingFollow framing = rigObject.AddComponent<FramingFollow>();
        framing.Pitch = 60f;
        Zoom = rigObject.AddComponent<CameraZoom>();
        Zoom.m_Camera = Rig;
        // Sets the test curves; a test that needs other ones applies them to Zoom after loading.
        Curves.ApplyTo(Zoom);
        Move = rigObject.AddComponent<CameraMoveController>();
        Move.m_VirtualCamera = Rig;
        Move.m_CameraZoom = Zoom;
        Follow = rigObject.AddComponent<CameraAutoFollow>();
        Follow.m_Target = Target;
        Follow.m_FollowLerpPower = 1f;

        var uiCameraObject = new SceneObject("Camera UI");
        UICamera = uiCameraObject.AddComponent<Camera>();
        // A mask with a single bit, so this camera draws only the UI layer. That is why each HUD
        // object sets its own layer, and a new one must do the same.
        UICamera.CullingMask = 1 << Layers.UI;
        UICamera.Depth = 10f;

        CameraManager cameras = mainObject.AddComponent<CameraManager>();
        cameras.m_TargetCameraMain = Target;
        cameras.m_CameraZoom = Zoom;
        cameras.m_CameraMoveController = Move;
        // Called only when the target, zoom and move references above are filled in.
        cameras.SetRef();

        SceneObject hud = SceneObject.Create<RectTransform>("HUD");
        hud.Layer = Layers.UI;
        HudCanvas = hud.AddComponent<Canvas>();
        HudCanvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        HudCanvas.WorldCamera = UICamera;
        // The first child of the HUD, so whatever is added later lies over it. It spans the whole
        // screen and receives the presses that nothing above it takes.
        SceneObject input = SceneObject.Create<RectTransform>("Input", hud.Transform);
        input.Layer = Layers.UI;
        Stretch(input);
        input.AddComponent<Image>();
        input.AddComponent<ExtendedButton>();
        SceneObject ring = SceneObject.Create<RectTransform>("Joystick", hud.Transform);
        ring.Layer = Layers.UI;
        ((RectTransform)ring.Transform).SetAnchors(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
        // The ring and the handle lie over the input area. As raycast targets they would take
        // presses meant for it.
        ring.AddComponent<Image>().RaycastTarget = false;
        SceneObject knob = SceneObject.Create<RectTransform>("JoystickHandle", ring.Transform);
        knob.Layer = Layers.UI;
        ((RectTransform)knob.Transform).SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        knob.AddComponent<Image>().RaycastTarget = false;
        // Added once the input area, ring and handle exist. A new child that the manager is to
        // refer to belongs above this line.
        Hud = hud.AddComponent<HUDManager>();
        Hud.SetRefs();
    }

    /// <summary>
    /// Needs Spawner.Temp and the registered templates, and a template that has a Village on its
    /// top object.
    /// </summary>
    private Village SpawnVillage(string template) =>
        SceneObject.Instantiate(World.Current.Templates.Get(template), Spawner.Temp).GetComponent<Village>()!;

    /// <summary>A character from its template under the village's population, bound to it before its first frame.</summary>
    public CharacterVillager SpawnUnit(Village village, string template, Vector3 position)
    {
        // The village must already have its PopulationManager. Tests may also call this after
        // Load, but then have to tick once to give the new unit its first frame.
        SceneObject obj = SceneObject.Instantiate(World.Current.Templates.Get(template), village.PopulationManager!.Transform,
            position, Quaternion.Identity);
        CharacterVillager character = obj.GetComponent<CharacterVillager>()!;
        character.Init(village);
        return character;
    }

    private static TestSelectable AddBox(string name, Vector3 position)
    {
        var box = new SceneObject(name);
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>().Size = Vector3.One;
        box.AddComponent<Outline>();
        box.AddComponent<SelectableEffectOutlineV2>();
        // Added last, when the collider, outline and outline effect are already on the box.
        return box.AddComponent<TestSelectable>();
    }

    private static void Stretch(SceneObject obj)
    {
        // Anchors at opposite corners with zero offsets make the rectangle match its parent at
        // whatever size that has. The object must have been created with a RectTransform, or the
        // cast throws.
        var rect = (RectTransform)obj.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }

    public Vector2 ScreenOf(Vector3 world)
    {
        // Uses the camera as it stands now. Take the point again after ticks in which the camera
        // or the target may have moved.
        Vector3 screen = MainCamera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Screen centres of the zoom-in and zoom-out buttons added by <see cref="AddZoomButtons"/>.</summary>
    public static readonly Vector2 ZoomInScreen = new(1240f, 680f);
    public static readonly Vector2 ZoomOutScreen = new(1240f, 590f);

    /// <summary>Adds the zoom buttons in the HUD's top-right corner, drawn over the input area.</summary>
    public ZoomButtons AddZoomButtons()
    {
        SceneObject holder = SceneObject.Create<RectTransform>("ZoomButtons", Hud.Transform);
        // Off until both button fields are set, so that ZoomButtons does not start without them.
        holder.SetActive(false);
        holder.Layer = Layers.UI;
        Stretch(holder);
        ZoomButtons buttons = holder.AddComponent<ZoomButtons>();
        buttons.m_ZoomInButton = AddCornerButton(holder, "ZoomIn", 0f);
        buttons.m_ZoomOutButton = AddCornerButton(holder, "ZoomOut", -90f);
        holder.SetActive(true);
        return buttons;
    }

    private static ExtendedButton AddCornerButton(SceneObject parent, string name, float y)
    {
        SceneObject obj = SceneObject.Create<RectTransform>(name, parent.Transform);
        obj.Layer = Layers.UI;
        var rect = (RectTransform)obj.Transform;
        // Anchors and pivot all sit in the top-right corner, so the anchored position moves the
        // button's own top-right corner and a negative y moves it down.
        rect.SetAnchors(Vector2.One, Vector2.One, Vector2.One);
        rect.SizeDelta = new Vector2(80f, 80f);
        rect.AnchoredPosition = new Vector2(0f, y);
        obj.AddComponent<Image>();
        return obj.AddComponent<ExtendedButton>();
    }

    public static void Press(Vector2 position)
    {
        // The pointer moves first, so that the button goes down at the new position and not at the
        // last one.
        Input.InjectMouseMove(position);
        Input.InjectMouseButton(Input.LeftButton, true);
    }

    public static void MoveTo(Vector2 position) => Input.InjectMouseMove(position);

    /// <summary>
    /// Gives no position: the button comes up wherever the pointer was last moved, so a drag is
    /// Press, MoveTo, then Release, with ticks between.
    /// </summary>
    public static void Release() => Input.InjectMouseButton(Input.LeftButton, false);
}
