using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The progress graphic over a building while its level upgrade runs: a small world canvas turned to the camera,
/// a dark back and a green fill growing from the left, shown and hidden by the timer.
/// </summary>
internal static class TimerBar
{
    private static readonly Vector2 s_Size = new(1.8f, 0.26f);
    private static readonly Color s_Back = new(0f, 0f, 0f, 0.6f);
    private static readonly Color s_Fill = new(0.45f, 0.85f, 0.35f, 1f);

    /// <param name="parent">The object the bar stands over.</param>
    /// <param name="height">Its height over the object.</param>
    /// <param name="fillColour">The fill's colour; green when not given.</param>
    public static UpgradeProgressionGraphics Build(Transform parent, float height, Color? fillColour = null)
    {
        // A plain holder carries the height: the canvas below it keeps its own rect at the holder's place.
        SceneObject holder = Shapes.Empty("UpgradeProgression", parent, new Vector3(0f, height, 0f));
        SceneObject obj = SceneObject.Create<RectTransform>("Canvas", holder.Transform);
        obj.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        UpgradeProgressionGraphics graphics = obj.AddComponent<UpgradeProgressionGraphics>();
        SceneObject root = SceneObject.Create<RectTransform>("Root", obj.Transform);
        root.AddComponent<FaceCamera>();
        Part(root, "Back", s_Size).AddComponent<Image>().Color = s_Back;
        Image fill = Part(root, "Fill", s_Size - new Vector2(0.08f, 0.08f)).AddComponent<Image>();
        fill.Color = fillColour ?? s_Fill;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        ProgressBarImageFillAmount bar = fill.SceneObject.AddComponent<ProgressBarImageFillAmount>();
        bar.m_Image = fill;
        graphics.m_ProgressBar = bar;
        graphics.m_Root = root.Transform;
        root.SetActive(false);
        return graphics;
    }

    private static SceneObject Part(SceneObject parent, string name, Vector2 size)
    {
        SceneObject part = SceneObject.Create<RectTransform>(name, parent.Transform);
        ((RectTransform)part.Transform).SizeDelta = size;
        return part;
    }
}
