using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The small scene the game opens on: the splash's colours with a loading bar, drawn at once, while the main
/// scene loads behind it; the bar's loader replaces it with the main scene when that is ready.
/// </summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    private static readonly Color s_Background = new(0.13f, 0.42f, 0.62f, 1f);
    private static readonly Color s_BarBack = new(0.06f, 0.20f, 0.30f, 1f);
    private static readonly Vector2 s_BarSize = new(720f, 48f);

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    private static void Build()
    {
        // The main scene's pure mesh and pixel work starts now, on worker threads, while the bar is shown.
        GameTemplates.Prepare(World.Current);
        SceneObject root = SceneObject.Create<RectTransform>("LoadingCanvas");
        ScreenLayout.ScaleWithScreen(root.AddComponent<Canvas>());
        UiParts.Fill("Background", root.Transform, s_Background);
        UiParts.Label("Title", root.Transform, "Islevale", 120, UiParts.Light, new Vector2(0f, 120f), new Vector2(900f, 180f));
        RectTransform back = UiParts.Centered(UiParts.Rect("ProgressBack", root.Transform), new Vector2(0f, -200f), s_BarSize);
        back.SceneObject.AddComponent<Image>().Color = s_BarBack;
        Image bar = UiParts.Stretch(UiParts.Rect("ProgressBar", back)).SceneObject.AddComponent<Image>();
        bar.Color = UiParts.Gold;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        SceneLoadAsync loader = root.AddComponent<SceneLoadAsync>();
        loader.m_SceneName = MainScene.Name;
        loader.m_ProgressBar = bar;
    }
}
