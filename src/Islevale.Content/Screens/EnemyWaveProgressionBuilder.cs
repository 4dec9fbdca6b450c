/*
 * Assembles the wave panel under the HUD and returns its component with the references filled in.
 * A holder carries the screen position, a backing panel inside it carries the title, and the
 * countdown and the fight balance are laid over the same strip below. Nothing here picks between
 * those two or sets live values; the returned component receives the root, timer, bar and balance
 * data for that.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The simpler wave panel at the HUD's left edge, under the counter rows: "WAVE n" over either the countdown (a
/// bar that empties toward the wave, with the time left) or the fight balance (the enemy's red share against the
/// player's green one, with a sword and both counts).
/// </summary>
public static class EnemyWaveProgressionBuilder
{
    public const string Name = "Wave Progression Simple";

    /// <summary>
    /// Offsets run from the HUD's top-left corner, so a negative y goes down; portrait sits 340
    /// units lower than landscape.
    /// </summary>
    public static readonly Vector2 Landscape = new(16f, -200f);
    public static readonly Vector2 Portrait = new(16f, -540f);

    public static readonly Color BarColour = UiParts.Gold;

    private static readonly Vector2 s_Size = new(300f, 96f);
    private static readonly Vector2 s_BarSize = new(280f, 34f);
    private static readonly Vector2 s_BarPosition = new(0f, -70f);

    public static EnemyWaveProgression Build(Transform hud)
    {
        RectTransform holder = HudLayout.Ui(Name, hud);
        var topLeft = new Vector2(0f, 1f);
        holder.SetAnchors(topLeft, topLeft, topLeft);
        holder.SizeDelta = s_Size;
        // The landscape place is set at once, and the component below gets both places.
        holder.AnchoredPosition = Landscape;
        LandscapeAnchoredPosition place = holder.SceneObject.AddComponent<LandscapeAnchoredPosition>();
        place.m_SelfRect = holder;
        place.m_LandscapePosition = Landscape;
        place.m_PortainPosition = Portrait;
        EnemyWaveProgression panel = holder.SceneObject.AddComponent<EnemyWaveProgression>();

        // The offset is half the height, 96 / 2 = 48 downward, so it follows the size if that
        // changes.
        RectTransform root = WaveHudBuilder.Panel(holder, "Wave Panel", new Vector2(0f, -s_Size.Y / 2f), s_Size, UiParts.Dim);
        // Relies on the panel helper having put a MenuObject on the object it returns; the
        // countdown's root below does too.
        panel.m_Root = root.SceneObject.GetComponent<MenuObject>();
        Text title = UiParts.Label("Title", root, "WAVE 1", 26, UiParts.Light, new Vector2(0f, 24f), new Vector2(280f, 36f));
        panel.m_Title = HudLayout.Formatted(title, "WAVE {0}");

        RectTransform countdown = WaveHudBuilder.Panel(root, "Countdown", s_BarPosition, s_BarSize, WaveHudBuilder.TimerColour);
        // Filled from the left, the bar's right end draws back as time runs out: a quarter left
        // covers 70 of the 280 units. The time label is created after it and so is drawn on top.
        ProgressBarImageFillAmount bar = WaveHudBuilder.Fill(countdown, "Bar", BarColour, FillOrigin.Left);
        Text time = UiParts.Label("Time", countdown, "", 26, UiParts.Light, Vector2.Zero, new Vector2(140f, 34f));
        time.OutlineWidth = 2f;
        HoursMinutesTime clock = time.SceneObject.AddComponent<HoursMinutesTime>();
        clock.m_Text = time;
        clock.m_FormatType = HoursMinutesTime.eFormatType.Simple;
        panel.m_WaveTimeData = new EnemyWaveProgression.WaveTimeData
        {
            Root = countdown.SceneObject.GetComponent<MenuObject>(),
            Timer = clock,
            ProgressBars = [bar],
        };

        // Same position and size as the countdown, so the two would overlap if both were shown.
        RectTransform balance = WaveHudBuilder.Panel(root, "Balance", s_BarPosition, s_BarSize, WaveHudBuilder.PlayerColour);
        panel.m_WaveFightData = WaveHudBuilder.Balance(balance, new EnemyWaveProgression.WaveFightData(), 24, new Vector2(70f, 34f), new Vector2(6f, 46f));
        // Called once the tree is complete; objects added after this call would not be covered by
        // it.
        WaveHudBuilder.OnUiLayer(holder);
        return panel;
    }
}
