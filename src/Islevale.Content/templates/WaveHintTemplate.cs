using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// A wave mission's hint: a banner at the bottom of the screen asking for more troops, "TROOPS 3/6", shown during the
/// countdown while the player has fewer troops than the coming wave calls for.
/// </summary>
public static class WaveHintTemplate
{
    public const string Format = "TROOPS {0}/{1} - TRAIN MORE!";

    /// <summary>Above the bottom edge, clear of the world's middle where the rally marker stands.</summary>
    private static readonly Vector2 s_Position = new(0f, 150f);
    private static readonly Vector2 s_Size = new(520f, 56f);

    public static void Attach(WavesSpawner clock, Transform mission)
    {
        SceneObject obj = SceneObject.Create<RectTransform>(nameof(WaveHint), mission);
        Canvas canvas = obj.AddComponent<Canvas>();
        ScreenLayout.ScaleWithScreen(canvas);
        WaveHint hint = obj.AddComponent<WaveHint>();

        RectTransform root = UiParts.Rect("Root", obj.Transform);
        var bottom = new Vector2(0.5f, 0f);
        root.SetAnchors(bottom, bottom, new Vector2(0.5f, 0.5f));
        root.AnchoredPosition = s_Position;
        root.SizeDelta = s_Size;
        Image back = root.SceneObject.AddComponent<Image>();
        back.Color = new Color(0.95f, 0.75f, 0.2f, 0.95f);
        back.RaycastTarget = false;
        Text text = UiParts.Label("Text", root, Format, 30, UiParts.Ink, Vector2.Zero, s_Size);
        FormattedText formatted = text.SceneObject.AddComponent<FormattedText>();
        formatted.m_Text = text;
        formatted.m_Format = Format;
        root.SceneObject.SetActive(false);

        SimpleShowHideObject showHide = obj.AddComponent<SimpleShowHideObject>();
        showHide.m_Root = root;
        hint.m_ShowHide = showHide;
        hint.m_Texts = [formatted];
        clock.m_WaveHint = hint;
    }
}
