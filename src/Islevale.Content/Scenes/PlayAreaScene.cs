using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The part of the main scene a player plays with: the input, zoom and selection managers and the camera rig
/// (main camera with its brain, a virtual camera framing the follow target, zoom and pan, the UI camera); and, on
/// the framework's HUD, the full-screen input area that takes every press on the world, the joystick images, the
/// coin, wood and food counters and the zoom and back-to-centre buttons. The ground comes with the level.
/// </summary>
public static class PlayAreaScene
{
    /// <summary>The authored zoom curves, relative to the content folder.</summary>
    public const string ZoomCurvesFile = "camera/CameraZoomCurves.json";

    /// <summary>How fast the view glides to followed units: the share of the way per second.</summary>
    private const float k_FollowLerpPower = 5f;

    /// <summary>The icon colours of the wood and food counters.</summary>

    /// <summary>Each counter's box in the top-left corner: its width, and the gap to the next one.</summary>
    public const float CounterWidth = 220f;
    public const float CounterGap = 20f;

    public static void Build(Transform managers)
    {
        new SceneObject(nameof(ZoomManager), managers).AddComponent<ZoomManager>();
        SelectManager select = new SceneObject(nameof(SelectManager), managers).AddComponent<SelectManager>();
        select.m_SimpleTapToGround = new SceneObject(nameof(TapToGroundBase), select.Transform).AddComponent<TapToGroundBase>();
        select.m_SquadTapToGround = new SceneObject(nameof(TapToGroundSquadCircle), select.Transform).AddComponent<TapToGroundSquadCircle>();
        new SceneObject(nameof(EffectsSpawner), managers).AddComponent<EffectsSpawner>();

        CameraManager cameras = BuildRig();
        cameras.m_UICamera = BuildUICamera();
        cameras.SetRef();
    }

    private static CameraManager BuildRig()
    {
        var target = new SceneObject("CameraTarget");
        var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera camera = main.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.BackgroundColor = new Color(0.56f, 0.79f, 0.9f, 1f);
        camera.CullingMask = ~(1 << Layers.UI);
        main.AddComponent<CameraBrain>();
        FogCameras.Build(camera);

        var rig = new SceneObject("VirtualCamera");
        VirtualCamera virtualCamera = rig.AddComponent<VirtualCamera>();
        virtualCamera.Follow = target.Transform;
        FramingFollow framing = rig.AddComponent<FramingFollow>();
        framing.Pitch = 50f;
        framing.Yaw = 45f;
        CameraZoom zoom = rig.AddComponent<CameraZoom>();
        zoom.m_Camera = virtualCamera;
        zoom.m_FramingFollow = framing;
        LoadZoomCurves()?.ApplyTo(zoom);
        CameraMoveController move = rig.AddComponent<CameraMoveController>();
        move.m_VirtualCamera = virtualCamera;
        move.m_CameraZoom = zoom;
        rig.AddComponent<CameraFOVSize>().m_RigCamera = virtualCamera;
        CameraAutoFollow follow = rig.AddComponent<CameraAutoFollow>();
        follow.m_Target = target.Transform;
        follow.m_FollowLerpPower = k_FollowLerpPower;

        CameraManager cameras = main.AddComponent<CameraManager>();
        cameras.m_TargetCameraMain = target.Transform;
        cameras.m_CameraZoom = zoom;
        cameras.m_CameraMoveController = move;
        return cameras;
    }

    private static Camera BuildUICamera()
    {
        var uiCamera = new SceneObject("Camera UI");
        Camera camera = uiCamera.AddComponent<Camera>();
        camera.CullingMask = 1 << Layers.UI;
        camera.ClearFlags = CameraClearFlags.Depth;
        camera.Depth = 10f;
        return camera;
    }

    /// <summary>
    /// Gives the HUD its input area (below everything else on it), the joystick and the camera buttons, and draws
    /// it through the UI camera so the input area can convert the pointer into its own units.
    /// </summary>
    public static void BuildHud(HUDManager hudManager)
    {
        SceneObject hud = hudManager.SceneObject;
        hud.Layer = Layers.UI;
        Canvas canvas = hud.GetComponent<Canvas>() ?? hud.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = FindCamera("Camera UI");

        SceneObject input = Ui("Input", hud);
        input.Transform.SiblingIndex = 0;
        Stretch(input);
        input.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        // Presses on the world give no button feedback: the area neither pulses nor buzzes.
        ExtendedButton area = input.AddComponent<ExtendedButton>();
        area.CanDoScaleAnim = false;
        area.CanDoHaptics = false;

        SceneObject ring = Ui("Joystick", hud);
        ((RectTransform)ring.Transform).SetAnchors(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
        ring.AddComponent<Image>().RaycastTarget = false;
        SceneObject knob = Ui("JoystickHandle", ring);
        ((RectTransform)knob.Transform).SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        ((RectTransform)knob.Transform).SizeDelta = new Vector2(60f, 60f);
        knob.AddComponent<Image>().RaycastTarget = false;

        BuildCoinCounter(hud);
        BuildCollectableCounter(hud, eCollectableType.Wood, 1);
        BuildCollectableCounter(hud, eCollectableType.Food, 2);

        SceneObject zoomHolder = Ui(nameof(ZoomButtons), hud);
        zoomHolder.SetActive(false);
        Stretch(zoomHolder);
        ZoomButtons zoomButtons = zoomHolder.AddComponent<ZoomButtons>();
        zoomButtons.m_ZoomInButton = CornerButton(zoomHolder, "ZoomIn", new Vector2(-20f, 200f), "+");
        zoomButtons.m_ZoomOutButton = CornerButton(zoomHolder, "ZoomOut", new Vector2(-20f, 110f), "−");
        zoomHolder.SetActive(true);

        SceneObject centre = Ui(nameof(CameraToCentreButton), hud);
        centre.SetActive(false);
        ExtendedButton centreButton = CornerButtonOn(centre, new Vector2(-20f, 20f), "◎");
        centre.AddComponent<CameraToCentreButton>().m_ExtendedButton = centreButton;
        centre.SetActive(true);

        HudLayout.Build(hudManager);
        hudManager.SetRefs();
    }

    /// <summary>The coin counter in the top-left corner: a gold coin (where earned coins land) and the amount.</summary>
    private static void BuildCoinCounter(SceneObject hud)
    {
        SceneObject counter = Ui("Top Coins", hud);
        var rect = (RectTransform)counter.Transform;
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f));
        rect.SizeDelta = new Vector2(220f, 70f);
        rect.AnchoredPosition = new Vector2(20f, -20f);
        counter.AddComponent<Image>().Color = UiParts.Dim;

        SceneObject icon = Ui("CoinIcon", counter);
        var iconRect = (RectTransform)icon.Transform;
        iconRect.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f));
        iconRect.SizeDelta = new Vector2(48f, 48f);
        iconRect.AnchoredPosition = new Vector2(40f, 0f);
        Image coin = icon.AddComponent<Image>();
        coin.Sprite = Icon(eCollectableType.Coin);
        coin.RaycastTarget = false;
        icon.AddComponent<Scaler>();
        UiParts.Stretch(UiParts.Rect("CoinMoveTarget", icon.Transform));

        UiParts.Label("CoinText", counter.Transform, "0", 36, UiParts.Light, new Vector2(40f, 0f), new Vector2(140f, 60f));
        CoinUpdater coins = counter.AddComponent<CoinUpdater>();
        coins.SetRefs();
        CounterText.UseAmountText(coins);
    }

    /// <summary>A resource's icon from the game's icon atlas, drawn at start-up.</summary>
    private static Sprite? Icon(eCollectableType type) => SpriteAtlasLibrary.Current.GetSprite(IconAtlas.Name, IconAtlas.NameOf(type));

    /// <summary>
    /// A resource counter in the top row, <paramref name="slot"/> places right of the coins: an icon of the
    /// resource's icon (where gathered pieces land) and the stored amount.
    /// </summary>
    private static void BuildCollectableCounter(SceneObject hud, eCollectableType type, int slot)
    {
        SceneObject counter = Ui("Top " + type, hud);
        var rect = (RectTransform)counter.Transform;
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f));
        rect.SizeDelta = new Vector2(CounterWidth, 70f);
        rect.AnchoredPosition = new Vector2(CounterGap + slot * (CounterWidth + CounterGap), -20f);
        counter.AddComponent<Image>().Color = UiParts.Dim;

        SceneObject icon = Ui("Collectable Icon", counter);
        var iconRect = (RectTransform)icon.Transform;
        iconRect.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f));
        iconRect.SizeDelta = new Vector2(48f, 48f);
        iconRect.AnchoredPosition = new Vector2(40f, 0f);
        Image image = icon.AddComponent<Image>();
        image.Sprite = Icon(type);
        image.RaycastTarget = false;
        icon.AddComponent<Scaler>();
        UiParts.Stretch(UiParts.Rect("Collectable Move Target", icon.Transform));

        UiParts.Label("Collectable Text", counter.Transform, "0", 36, UiParts.Light, new Vector2(40f, 0f), new Vector2(140f, 60f));
        CollectableUpdater updater = counter.AddComponent<CollectableUpdater>();
        updater.m_CollectableType = type;
        updater.SetRefs();
        CounterText.UseAmountText(updater);
    }

    private static Camera? FindCamera(string name) =>
        Scene.FindAll<Camera>(includeInactive: true).FirstOrDefault(camera => camera.SceneObject.Name == name);

    /// <summary>The authored zoom curves; an unreadable file is reported and leaves the lens at its default size.</summary>
    public static CameraZoomCurves? LoadZoomCurves()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "content", ZoomCurvesFile);
        try
        {
            JsonReadResult read = JsonRecords.FromJson(File.ReadAllText(path), out CameraZoomCurves curves);
            if (read.Success)
                return curves;
            World.Current.Errors.Record(nameof(PlayAreaScene), "zoom curves", new InvalidDataException(path + ": " + read));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Current.Errors.Record(nameof(PlayAreaScene), "zoom curves", e);
        }
        return null;
    }

    private static SceneObject Ui(string name, SceneObject parent)
    {
        SceneObject obj = SceneObject.Create<RectTransform>(name, parent.Transform);
        obj.Layer = Layers.UI;
        return obj;
    }

    private static ExtendedButton CornerButton(SceneObject parent, string name, Vector2 position, string caption) =>
        CornerButtonOn(Ui(name, parent), position, caption);

    private static ExtendedButton CornerButtonOn(SceneObject obj, Vector2 position, string caption)
    {
        var rect = (RectTransform)obj.Transform;
        rect.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f));
        rect.SizeDelta = new Vector2(80f, 80f);
        rect.AnchoredPosition = position;
        obj.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.8f);
        UiParts.Label("Label", obj.Transform, caption, 48, UiParts.Ink, Vector2.Zero, rect.SizeDelta).RaycastTarget = false;
        return obj.AddComponent<ExtendedButton>();
    }

    private static void Stretch(SceneObject obj)
    {
        var rect = (RectTransform)obj.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }
}
