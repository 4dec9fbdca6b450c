using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The HUD's layout at every window size: the canvas scales with the screen; the village counters (idle
/// villagers, troops, level) form a second row that stands beside the resource counters in landscape and below
/// them in portrait; the corner buttons move up from the edge in portrait; and the hidden development button
/// sits in the top-right corner.
/// </summary>
public static class HudLayout
{
    public const float CounterWidth = 200f;
    public const float CounterHeight = 70f;
    public const float CounterGap = 16f;

    /// <summary>Where the village row starts: right of the resource row in landscape, under it in portrait.</summary>
    public static readonly Vector2 VillageRowLandscape = new(720f, 0f);
    public static readonly Vector2 VillageRowPortrait = new(0f, -90f);

    /// <summary>The corner buttons in portrait, by name: further from the edges than in landscape.</summary>
    private static readonly (string Name, Vector2 Portrait)[] s_CornerButtons =
    [
        ("ZoomIn", new Vector2(-30f, 260f)),
        ("ZoomOut", new Vector2(-30f, 160f)),
        (nameof(CameraToCentreButton), new Vector2(-30f, 60f)),
    ];

    public static void Build(HUDManager hud)
    {
        if (hud.GetComponent<Canvas>() is { } canvas)
            ScreenLayout.ScaleWithScreen(canvas);
        BuildVillageRow(hud.SceneObject);
        foreach ((string name, Vector2 portrait) in s_CornerButtons)
        {
            if (hud.Transform.FindDeepChild(name) is RectTransform rect)
                AddLandscapePosition(rect, portrait);
        }
        BuildCheatButton(hud.SceneObject);
    }

    private static LandscapeAnchoredPosition AddLandscapePosition(RectTransform rect, Vector2 portrait)
    {
        LandscapeAnchoredPosition place = rect.SceneObject.AddComponent<LandscapeAnchoredPosition>();
        place.m_SelfRect = rect;
        place.m_LandscapePosition = rect.AnchoredPosition;
        place.m_PortainPosition = portrait;
        return place;
    }

    private static void BuildVillageRow(SceneObject hud)
    {
        RectTransform row = Ui("Village Counters", hud.Transform);
        Vector2 topLeft = new(0f, 1f);
        row.SetAnchors(topLeft, topLeft, topLeft);
        row.SizeDelta = new Vector2(3f * (CounterWidth + CounterGap) + CounterGap, CounterHeight + 20f);
        row.AnchoredPosition = VillageRowLandscape;
        AddLandscapePosition(row, VillageRowPortrait);

        (RectTransform idle, Text idleText) = Counter(row, "Idle Amount", 0, IconAtlas.NameOf(eProductionType.Villager), "0");
        IdleAmount idleAmount = idle.SceneObject.AddComponent<IdleAmount>();
        idleAmount.m_Text = idleText;
        idleAmount.m_Animator = AttentionAnimator(idle);

        (RectTransform troops, Text troopsText) = Counter(row, "Troops Amount", 1, IconAtlas.NameOf(eProductionType.Warrior), "0");
        troops.SceneObject.AddComponent<TroopsAmount>().m_Text = Formatted(troopsText, "{0}");

        (RectTransform level, Text levelText) = Counter(row, "Level Text", 2, null, "LEVEL 1");
        level.SceneObject.AddComponent<LevelText>().m_Text = Formatted(levelText, "LEVEL {0}");
    }

    /// <summary>The text's format, authored apart from the content it shows before its first write.</summary>
    private static FormattedText Formatted(Text text, string format)
    {
        FormattedText formatted = text.SceneObject.AddComponent<FormattedText>();
        formatted.m_Text = text;
        formatted.m_Format = format;
        return formatted;
    }

    /// <summary>A counter box in the row: a dark panel, an icon on the left when given, and the amount.</summary>
    private static (RectTransform Box, Text Text) Counter(RectTransform row, string name, int slot, string? icon, string content)
    {
        RectTransform box = Ui(name, row);
        Vector2 topLeft = new(0f, 1f);
        box.SetAnchors(topLeft, topLeft, topLeft);
        box.SizeDelta = new Vector2(CounterWidth, CounterHeight);
        box.AnchoredPosition = new Vector2(CounterGap + slot * (CounterWidth + CounterGap), -20f);
        box.SceneObject.AddComponent<Image>().Color = UiParts.Dim;
        Vector2 textPosition = Vector2.Zero, textBox = new(CounterWidth - 16f, 60f);
        if (icon is not null)
        {
            RectTransform iconRect = Ui("Icon", box);
            Vector2 left = new(0f, 0.5f);
            iconRect.SetAnchors(left, left, new Vector2(0.5f, 0.5f));
            iconRect.SizeDelta = new Vector2(48f, 48f);
            iconRect.AnchoredPosition = new Vector2(40f, 0f);
            Image image = iconRect.SceneObject.AddComponent<Image>();
            image.Sprite = SpriteAtlasLibrary.Current.GetSprite(IconAtlas.Name, icon);
            image.RaycastTarget = false;
            textPosition = new Vector2(32f, 0f);
            textBox = new Vector2(CounterWidth - 80f, 60f);
        }
        Text text = UiParts.Label("Text", box, content, 36, UiParts.Light, textPosition, textBox);
        text.SceneObject.Layer = Layers.UI;
        return (box, text);
    }

    /// <summary>
    /// The idle counter's animator: its "Attention" flag moves between a calm and an attention state, whose
    /// entry events show and hide a red mark on the counter's corner.
    /// </summary>
    private static Animator AttentionAnimator(RectTransform counter)
    {
        RectTransform mark = Ui("Attention", counter);
        Vector2 corner = Vector2.One;
        mark.SetAnchors(corner, corner, new Vector2(0.5f, 0.5f));
        mark.SizeDelta = new Vector2(30f, 30f);
        mark.AnchoredPosition = new Vector2(-6f, -6f);
        var kit = new UiParts();
        Image badge = mark.SceneObject.AddComponent<Image>();
        badge.Sprite = kit.Rounded;
        badge.Type = ImageType.Sliced;
        badge.Color = UiParts.Red;
        badge.RaycastTarget = false;
        UiParts.Label("Mark", mark, "!", 24, UiParts.Light, Vector2.Zero, mark.SizeDelta).SceneObject.Layer = Layers.UI;
        mark.SceneObject.SetActive(false);

        counter.SceneObject.AddComponent<AttentionMark>().m_Mark = mark.SceneObject;
        var calm = new AnimatorState("Calm", 1f, loop: true).AddEvent(AttentionMark.k_HideEvent, 0f);
        var attention = new AnimatorState(IdleAmount.k_Attention, 1f, loop: true).AddEvent(AttentionMark.k_ShowEvent, 0f);
        calm.AddTransition(attention.Name).When(IdleAmount.k_Attention, AnimatorConditionMode.If);
        attention.AddTransition(calm.Name).When(IdleAmount.k_Attention, AnimatorConditionMode.IfNot);
        var controller = new AnimatorController { Name = "IdleAmountAnimator" };
        controller.AddParameter(IdleAmount.k_Attention, AnimatorParameterType.Bool);
        var layer = new AnimatorLayer();
        layer.States.Add(calm);
        layer.States.Add(attention);
        controller.Layers.Add(layer);
        Animator animator = counter.SceneObject.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>The development button: invisible, in the top-right corner, clear of every counter.</summary>
    private static void BuildCheatButton(SceneObject hud)
    {
        RectTransform rect = Ui(nameof(AddDiamondsCheatButton), hud.Transform);
        Vector2 corner = Vector2.One;
        rect.SetAnchors(corner, corner, corner);
        rect.SizeDelta = new Vector2(60f, 60f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SceneObject.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0f);
        Button button = rect.SceneObject.AddComponent<Button>();
        button.Transition = SelectionTransition.None;
        rect.SceneObject.AddComponent<AddDiamondsCheatButton>().m_Button = button;
    }

    private static RectTransform Ui(string name, Transform parent)
    {
        RectTransform rect = UiParts.Rect(name, parent);
        rect.SceneObject.Layer = Layers.UI;
        return rect;
    }
}
