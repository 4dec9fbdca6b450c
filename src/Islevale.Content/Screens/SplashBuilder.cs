using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The splash over the game at start: a sea-blue background with the game's name and, over it, the logo (an
/// island under a sun, painted by code). Its manager binds both images by name when it wakes. A scene built
/// without it (the tests' and the windowed checks' scenes) keeps the manager, switched off, with its canvas hidden.
/// </summary>
public static class SplashBuilder
{
    /// <summary>Above every other canvas, the notices' included.</summary>
    public const int k_SortingOrder = NoticeBuilder.k_SortingOrder + 100;

    private static readonly Color s_Background = new(0.13f, 0.42f, 0.62f, 1f);
    private const int k_LogoPixels = 256;

    public static SplashScreenManager Build(Transform managers, bool show)
    {
        var root = new SceneObject(nameof(SplashScreenManager), managers);
        SceneObject canvasObject = SceneObject.Create<RectTransform>("SplashCanvas", root.Transform);
        canvasObject.SetActive(show);
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingOrder = k_SortingOrder;
        ScreenLayout.ScaleWithScreen(canvas);

        Image background = UiParts.Fill(SplashScreenManager.k_BackgroundName, canvasObject.Transform, s_Background);
        UiParts.Label("Title", background.Transform, "Islevale", 120, UiParts.Light, new Vector2(0f, -380f), new Vector2(900f, 180f));
        RectTransform logoRect = UiParts.Centered(UiParts.Rect(SplashScreenManager.k_LogoName, background.Transform), new Vector2(0f, 120f), new Vector2(560f, 560f));
        Image logo = logoRect.SceneObject.AddComponent<Image>();
        logo.Sprite = LogoSprite();
        logo.RaycastTarget = false;
        SplashScreenManager manager = root.AddComponent<SplashScreenManager>();
        manager.ShowSplash = show;
        return manager;
    }

    private static Sprite LogoSprite()
    {
        var texture = new Texture2D(k_LogoPixels, k_LogoPixels);
        var painter = new IconPainter(texture, 0, 0, k_LogoPixels) { OutlineWidth = 0.02f };
        painter.Draw(IconPainter.Circle(0.5f, 0.5f, 0.46f), new Color(0.95f, 0.90f, 0.72f));
        painter.Fill(IconPainter.Circle(0.68f, 0.68f, 0.12f), new Color(0.98f, 0.78f, 0.22f));
        painter.Draw(IconPainter.Polygon(0.14f, 0.38f, 0.34f, 0.58f, 0.48f, 0.50f, 0.62f, 0.62f, 0.86f, 0.38f), new Color(0.35f, 0.62f, 0.30f));
        painter.Fill(IconPainter.Box(0.5f, 0.30f, 0.33f, 0.07f, 0.04f), new Color(0.25f, 0.55f, 0.85f));
        texture.Apply();
        return new Sprite(texture, new Rect(0f, 0f, k_LogoPixels, k_LogoPixels), new Vector2(0.5f, 0.5f));
    }
}
