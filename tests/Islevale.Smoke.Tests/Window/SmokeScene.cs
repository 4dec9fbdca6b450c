using System.Numerics;
using Islevale.Engine;

namespace Islevale.Smoke.Tests;

/// <summary>
/// The small scene the windowed smoke test draws: a green ground, three boxes in pure colours seen from a
/// fixed camera, a world-space health bar and a screen panel with a label. The test checks pixels at the
/// screen points of the positions below, projected with the engine's own camera.
/// </summary>
internal static class SmokeScene
{
    public static readonly Color Sky = Color.FromBytes(40, 60, 200);
    public static readonly Color Ground = Color.FromBytes(60, 200, 60);
    public static readonly Color RedBox = Color.FromBytes(230, 30, 30);
    public static readonly Color YellowBox = Color.FromBytes(240, 220, 20);
    public static readonly Color WhiteBox = Color.FromBytes(250, 250, 250);
    public static readonly Color BarFill = Color.FromBytes(230, 30, 200);
    public static readonly Color BarBack = Color.FromBytes(20, 20, 20);
    public static readonly Color Panel = Color.FromBytes(30, 30, 40);
    public static readonly Color LabelNumber = Color.FromBytes(255, 210, 0);
    public const string LabelContent = "Wood <color=#FFD200>42</color>";
    public static readonly Vector3 BarPosition = new(-3.5f, 2.8f, 0f);
    public static readonly Vector2 BarSize = new(200f, 30f);
    public const float BarScale = 0.01f;
    public static readonly Rect PanelRect = new(20f, 20f, 260f, 80f);
    public static readonly Color Fog = Color.FromBytes(20, 20, 60);
    public static readonly Vector3 FogCenter = new(0f, 0.05f, -2.2f);
    public static readonly Vector3 GreyBoxPosition = new(5.5f, 0.5f, -3f);
    public static readonly Color Crate = Color.FromBytes(20, 220, 230);
    public const int Crates = 5;
    public static readonly Color SpriteTint = Color.FromBytes(255, 140, 0);
    public static readonly Vector3 SpritePosition = new(-5.5f, 2.6f, 3f);

    /// <summary>Where crate <paramref name="i"/> stands: a row of copies of one mesh, drawn as one instanced draw.</summary>
    public static Vector3 CratePosition(int i) => new(1.2f + i * 0.9f, 0.3f, -4.6f);

    public static Camera Build()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Sky;
        camera.FieldOfView = 50f;
        cameraObject.Transform.Position = new Vector3(0f, 6f, -10f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 0f));

        var unlitWhite = new Material(Color.White, "Palette");
        AddMesh("Ground", MeshBuilder.Box(new Vector3(30f, 0.2f, 30f), Ground), new Vector3(0f, -0.1f, 0f), unlitWhite, isStatic: true);
        AddMesh("Red", MeshBuilder.Box(Vector3.One * 2f, RedBox), new Vector3(-3.5f, 1f, 0f), unlitWhite, isStatic: false);
        AddMesh("Yellow", MeshBuilder.Box(Vector3.One * 2f, Color.White), new Vector3(0f, 1f, 2f), new Material(YellowBox, "Yellow"), isStatic: true);
        SceneObject white = AddMesh("White", MeshBuilder.Box(Vector3.One * 2f, WhiteBox), new Vector3(3.5f, 1f, 0f), unlitWhite, isStatic: false);
        white.AddComponent<Outline>().Color = Color.Black;
        var desaturated = new Material(RedBox, "Desaturated");
        desaturated.SetFloat("_Desaturate", 1f);
        AddMesh("Grey", MeshBuilder.Box(Vector3.One, Color.White), GreyBoxPosition, desaturated, isStatic: false);
        AddFog();
        Mesh crate = MeshBuilder.Box(Vector3.One * 0.6f, Color.White);
        var crateMaterial = new Material(Crate, "Crate");
        for (int i = 0; i < Crates; i++)
            AddMesh("Crate " + i, crate, CratePosition(i), crateMaterial, isStatic: false);
        AddHealthBar(camera);
        AddSprite(camera);
        AddPanel();
        return camera;
    }

    /// <summary>A world-space bar over the red box, half full, turned to face the camera as the game's bars are.</summary>
    private static void AddHealthBar(Camera camera)
    {
        SceneObject canvasObject = SceneObject.Create<RectTransform>("Bar Canvas");
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        var rect = (RectTransform)canvasObject.Transform;
        rect.SizeDelta = BarSize;
        rect.Position = BarPosition;
        rect.Rotation = camera.Transform.Rotation;
        rect.LocalScale = new Vector3(BarScale, BarScale, BarScale);
        Stretch(AddImage("Back", rect, BarBack));
        Image fill = AddImage("Fill", rect, BarFill);
        Stretch(fill);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.5f;
    }

    /// <summary>A sprite standing in the world, its plane turned to the camera by the scene (never by the renderer).</summary>
    private static void AddSprite(Camera camera)
    {
        var texture = new Texture2D(4, 4);
        texture.Fill(Color.White);
        texture.Apply();
        var obj = new SceneObject("Flag");
        obj.Transform.Position = SpritePosition;
        obj.Transform.Rotation = camera.Transform.Rotation;
        SpriteRenderer sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.FromTexture(texture, pixelsPerUnit: 4f);
        sprite.Color = SpriteTint;
    }

    /// <summary>A screen panel in the bottom-left corner with a label whose number is coloured by a tag.</summary>
    private static void AddPanel()
    {
        SceneObject canvasObject = SceneObject.Create<RectTransform>("HUD");
        canvasObject.AddComponent<Canvas>().RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        var root = (RectTransform)canvasObject.Transform;
        Image panel = AddImage("Panel", root, Panel);
        panel.RectTransform.SetAnchors(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        panel.RectTransform.AnchoredPosition = PanelRect.Position;
        panel.RectTransform.SizeDelta = PanelRect.Size;
        SceneObject labelObject = SceneObject.Create<RectTransform>("Label", panel.Transform);
        Text label = labelObject.AddComponent<Text>();
        label.Content = LabelContent;
        label.FontSize = 36;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = Color.White;
        Stretch(label);
    }

    private static Image AddImage(string name, Transform parent, Color color)
    {
        Image image = SceneObject.Create<RectTransform>(name, parent).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    private static void Stretch(Graphic graphic)
    {
        graphic.RectTransform.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        graphic.RectTransform.SizeDelta = Vector2.Zero;
        graphic.RectTransform.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>A fog patch lying on the ground: its mask is opaque on the left half and clear on the right.</summary>
    private static void AddFog()
    {
        var mask = new Texture2D(8, 1, TextureFormat.Alpha8);
        mask.SetAlpha([255, 255, 255, 255, 0, 0, 0, 0]);
        mask.Apply();
        var material = new Material(Fog, "Fog") { IsTransparent = true };
        material.SetTexture("_MaskTexture", mask);
        SceneObject fog = AddMesh("Fog", MeshBuilder.Quad(new Vector2(6f, 1.2f), Color.White), FogCenter, material, isStatic: false);
        fog.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
    }

    private static SceneObject AddMesh(string name, Mesh mesh, Vector3 position, Material material, bool isStatic)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.IsStatic = isStatic;
        return obj;
    }
}
