/*
 * Builds the wave panel of the HUD and wires its parts into one EnemyWaveProgressionV2, which
 * receives the sizes and positions for each state as data. Build makes three hidden strips with
 * Panel, for the timer, the balance and the message, and places them one below another under a
 * common holder. Balance fills the middle strip, using Fill for the two coloured shares and Along
 * for the parts that slide with the values. The UI layer is applied at the end, when the whole
 * tree exists.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The gameplay screen's wave panel under the counter rows: the countdown ("NEXT WAVE" and the time left), the
/// force balance (the enemy's red share, the player's green share, a sword between them and both counts) and the
/// enemy-incoming message.
/// </summary>
public static class WaveHudBuilder
{
    /// <summary>
    /// Offsets from the top centre of the HUD; the portrait one puts the panel 145 units lower.
    /// </summary>
    public static readonly Vector2 Landscape = new(0f, -175f);
    public static readonly Vector2 Portrait = new(0f, -320f);

    public static readonly Color EnemyColour = new(0.86f, 0.26f, 0.22f, 1f);
    public static readonly Color PlayerColour = new(0.30f, 0.75f, 0.32f, 1f);
    public static readonly Color TimerColour = new(0.08f, 0.10f, 0.16f, 0.85f);

    private static readonly Vector2 s_TimerSize = new(340f, 60f);
    /// <summary>
    /// The attention sizes go with the attention positions in Build. The timer grows from 60 to 76
    /// high while its centre drops from -30 to -38, so its top edge stays at 0 and it grows
    /// downwards only.
    /// </summary>
    private static readonly Vector2 s_TimerAttentionSize = new(420f, 76f);
    private static readonly Vector2 s_BalanceSize = new(420f, 40f);
    private static readonly Vector2 s_BalanceAttentionSize = new(460f, 46f);

    public static EnemyWaveProgressionV2 Build(Transform hud)
    {
        RectTransform holder = HudLayout.Ui("Wave Progression", hud);
        var top = new Vector2(0.5f, 1f);
        // Anchors and pivot are all at the top centre, so the offset measures from the HUD's top
        // edge to the holder's own top edge.
        holder.SetAnchors(top, top, top);
        holder.SizeDelta = new Vector2(480f, 200f);
        // The holder starts in the landscape place; the component below is given both places, to
        // choose by orientation.
        holder.AnchoredPosition = Landscape;
        LandscapeAnchoredPosition place = holder.SceneObject.AddComponent<LandscapeAnchoredPosition>();
        place.m_SelfRect = holder;
        place.m_LandscapePosition = Landscape;
        place.m_PortainPosition = Portrait;
        EnemyWaveProgressionV2 panel = holder.SceneObject.AddComponent<EnemyWaveProgressionV2>();

        // The position and size given here are repeated as the defaults in WaveTimeData, so change
        // both together or the strip will be built in one place and return to another.
        RectTransform timer = Panel(holder, "Wave Timer", new Vector2(0f, -30f), s_TimerSize, TimerColour);
        UiParts.Label("Caption", timer, "NEXT WAVE", 26, UiParts.Light, new Vector2(-70f, 0f), new Vector2(190f, 50f)).RaycastTarget = false;
        Text time = UiParts.Label("Time", timer, "", 34, UiParts.Gold, new Vector2(95f, 0f), new Vector2(130f, 50f));
        HoursMinutesTime clock = time.SceneObject.AddComponent<HoursMinutesTime>();
        clock.m_Text = time;
        clock.m_FormatType = HoursMinutesTime.eFormatType.Simple;
        // The Root lookup relies on Panel having added a MenuObject to the strip.
        panel.m_WaveTimeData = new EnemyWaveProgressionV2.WaveTimeData
        {
            Root = timer.SceneObject.GetComponent<MenuObject>(),
            Timer = clock,
            RootRectTransform = timer,
            DefaultRectSize = s_TimerSize,
            DefaultRectPosition = new Vector2(0f, -30f),
            AttentionRectSize = s_TimerAttentionSize,
            AttentionRectPosition = new Vector2(0f, -38f),
        };

        // The back has the player's green, so any part of the bar that neither share covers looks
        // like the player's. In the attention state the bar spans -82 to -128, just clear of the
        // enlarged timer's bottom at -76 and ending where the message begins. In the fight state
        // it moves up to -30, the timer's own default place.
        RectTransform balance = Panel(holder, "Wave Balance", new Vector2(0f, -95f), s_BalanceSize, PlayerColour);
        panel.m_WaveFightData = Balance(balance, new EnemyWaveProgressionV2.WaveFightData
        {
            RootRectTransform = balance,
            DefaultRectSize = s_BalanceSize,
            DefaultRectPosition = new Vector2(0f, -95f),
            AttentionRectSize = s_BalanceAttentionSize,
            AttentionRectPosition = new Vector2(0f, -105f),
            FightStateRectSize = s_BalanceAttentionSize,
            FightStateRectPosition = new Vector2(0f, -30f),
        }, 28, new Vector2(80f, 40f), new Vector2(8f, 56f));

        // At 64 high and centred on -160 the message spans -128 to -192, inside the holder's 200.
        RectTransform message = Panel(holder, "Enemy Incoming", new Vector2(0f, -160f), new Vector2(460f, 64f), EnemyColour);
        UiParts.Label("Text", message, "ENEMIES INCOMING!", 36, UiParts.Light, Vector2.Zero, new Vector2(440f, 60f)).OutlineWidth = 2f;
        panel.m_MessageEnemyIncoming = new EnemyWaveProgressionV2.MessageData { Root = message.SceneObject.GetComponent<MenuObject>() };
        // This must stay after the last child is created, because the walk reaches only objects
        // that already exist.
        OnUiLayer(holder);
        return panel;
    }

    /// <summary>The HUD is drawn by the UI camera, which sees the UI layer only.</summary>
    internal static void OnUiLayer(Transform root)
    {
        // Sets the object itself and then recurses through its children, hidden ones included,
        // since only the layer is touched.
        root.SceneObject.Layer = Layers.UI;
        foreach (Transform child in root.Children)
            OnUiLayer(child);
    }

    /// <summary>
    /// Fills a balance panel: the enemy's red share from the left, the player's green share from the right, the two
    /// counts and a sword between the shares, each moved along the bar by its value.
    /// </summary>
    internal static T Balance<T>(RectTransform balance, T data, int fontSize, Vector2 textSize, Vector2 swordSize) where T : WaveBalanceData
    {
        // The strip must come from Panel, which adds the MenuObject read here. T is a class, so
        // the object passed in is filled in place and the same one is returned with its own type.
        data.Root = balance.SceneObject.GetComponent<MenuObject>();
        // Both shares stretch over the whole bar and fill from opposite ends, so values that add
        // up to 1 meet at one point: 0.3 for the enemy and 0.7 for the player meet at 30% of the
        // width.
        data.ProgressEnemyAmount = Fill(balance, "Enemy Amount", EnemyColour, FillOrigin.Left);
        data.ProgressPlayerAmount = Fill(balance, "Player Amount", PlayerColour, FillOrigin.Right);
        Text enemyText = UiParts.Label("Enemy Amount Text", balance, "0", fontSize, UiParts.Light, Vector2.Zero, textSize);
        Text playerText = UiParts.Label("Player Amount Text", balance, "0", fontSize, UiParts.Light, Vector2.Zero, textSize);
        enemyText.OutlineWidth = playerText.OutlineWidth = 2f;
        // The sword and both counts are created after the shares, so they come later among the
        // bar's children.
        RectTransform sword = UiParts.Rect("Sword", balance);
        Image blade = sword.SceneObject.AddComponent<Image>();
        blade.Color = UiParts.Light;
        blade.RaycastTarget = false;
        sword.SizeDelta = swordSize;
        // Along replaces the anchors set when the texts were made, so their starting position at
        // the bar's centre does not last.
        data.ProgressSword = Along(balance, sword);
        data.ProgressEnemyAmountText = Along(balance, (RectTransform)enemyText.Transform);
        data.ProgressPlayerAmountText = Along(balance, (RectTransform)playerText.Transform);
        data.EnemyAmountText = enemyText;
        data.PlayerAmountText = playerText;
        return data;
    }

    /// <summary>
    /// Makes a strip hung from the parent's top centre, with a plain back that takes no taps and a
    /// MenuObject that scales it in and out. It is returned switched off, so the caller can fill it
    /// before it is ever shown.
    /// </summary>
    internal static RectTransform Panel(RectTransform parent, string name, Vector2 position, Vector2 size, Color colour)
    {
        RectTransform rect = UiParts.Rect(name, parent);
        var top = new Vector2(0.5f, 1f);
        // The pivot is the strip's centre, unlike the holder's, so a y of -30 with a height of 60
        // puts the top edge exactly at the parent's top.
        rect.SetAnchors(top, top, new Vector2(0.5f, 0.5f));
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        Image back = rect.SceneObject.AddComponent<Image>();
        back.Color = colour;
        back.RaycastTarget = false;
        MenuObject menu = rect.SceneObject.AddComponent<MenuObject>();
        menu.m_ShowAnimation = new MenuObject.AnimationData { Type = MenuObject.AnimationData.eType.Scale, Ease = Ease.OutBack };
        menu.m_HideAnimation = new MenuObject.AnimationData { Type = MenuObject.AnimationData.eType.Scale, Ease = Ease.InSine };
        rect.SceneObject.SetActive(false);
        return rect;
    }

    internal static ProgressBarImageFillAmount Fill(RectTransform parent, string name, Color colour, int origin)
    {
        // The image is stretched to its parent, so a share follows the bar when the bar changes
        // size between states.
        Image image = UiParts.Fill(name, parent, colour);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = origin;
        image.RaycastTarget = false;
        ProgressBarImageFillAmount bar = image.SceneObject.AddComponent<ProgressBarImageFillAmount>();
        bar.m_Image = image;
        return bar;
    }

    /// <summary>Moves an element along the bar: anchored at the bar's left edge, its x is the bar's width times the value.</summary>
    internal static ProgressBarRectTransformPosition Along(RectTransform bar, RectTransform element)
    {
        var left = new Vector2(0f, 0.5f);
        // The centre pivot puts the element's middle, not its edge, on the value: 0.3 on a bar 420
        // wide gives x = 126, and 138 once the bar grows to 460.
        element.SetAnchors(left, left, new Vector2(0.5f, 0.5f));
        ProgressBarRectTransformPosition along = element.SceneObject.AddComponent<ProgressBarRectTransformPosition>();
        along.m_Icon = element;
        along.m_Parent = bar;
        return along;
    }
}
