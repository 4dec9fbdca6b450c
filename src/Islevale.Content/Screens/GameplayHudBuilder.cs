using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The HUD's third row, under the resource counters: stone and gems (the short amount text), the population
/// ("now/max") and the rank widget (number, experience and bar). In portrait it moves below the village row.
/// The landed resource counters beside it are switched to the short amount text.
/// </summary>
public static class GameplayHudBuilder
{
    public static readonly Vector2 RowLandscape = new(0f, -100f);
    public static readonly Vector2 RowPortrait = new(0f, -190f);

    private const float k_Width = HudLayout.CounterWidth;
    private const float k_Height = HudLayout.CounterHeight;
    private const float k_Gap = HudLayout.CounterGap;

    public static void Build(HUDManager hud)
    {
        RectTransform row = HudLayout.Ui("Gameplay Counters", hud.Transform);
        Vector2 topLeft = new(0f, 1f);
        row.SetAnchors(topLeft, topLeft, topLeft);
        row.SizeDelta = new Vector2(4f * (k_Width + k_Gap) + k_Gap, k_Height + 20f);
        row.AnchoredPosition = RowLandscape;
        LandscapeAnchoredPosition place = row.SceneObject.AddComponent<LandscapeAnchoredPosition>();
        place.m_SelfRect = row;
        place.m_LandscapePosition = RowLandscape;
        place.m_PortainPosition = RowPortrait;

        Amount(row, eCollectableType.Stone, 0);
        Amount(row, eCollectableType.Gem, 1);
        (RectTransform population, Text populationText) = HudLayout.Counter(row, "Population Text", 2, IconAtlas.NameOf(eProductionType.Villager), "3/5");
        population.SceneObject.AddComponent<PopulationText>().m_Text = HudLayout.Formatted(populationText, "{0}/{1}");
        BuildRank(row);
        FollowStoredCoins(hud);
        UseShortAmounts(hud);
        HomeBaseUpgradedEffect.Build(hud);
    }

    /// <summary>
    /// With coins kept as a collectable, the coin-change event never fires, so the coin counter also follows the
    /// stored coins as a collectable counter, and coin flights land on it.
    /// </summary>
    private static void FollowStoredCoins(HUDManager hud)
    {
        if (hud.Transform.FindDeepChild("Top Coins") is not { } coins || coins.SceneObject.GetComponent<CollectableUpdater>() is not null)
            return;
        CollectableUpdater updater = coins.SceneObject.AddComponent<CollectableUpdater>();
        updater.m_CollectableType = eCollectableType.Coin;
        updater.SetRefs();
    }

    /// <summary>The landed coin, wood and food counters write big amounts short, so nine digits stay inside their box.</summary>
    private static void UseShortAmounts(HUDManager hud)
    {
        foreach (CollectableContainer counter in hud.GetComponentsInChildren<CollectableContainer>(includeInactive: true))
        {
            counter.m_IsUseTextFormat = true;
            counter.m_IsHideBigNumbers = true;
            counter.m_TextFormat = "{0}";
        }
        foreach (CoinContainer counter in hud.GetComponentsInChildren<CoinContainer>(includeInactive: true))
        {
            counter.m_IsUseTextFormat = true;
            counter.m_IsHideBigNumbers = true;
            counter.m_TextFormat = "{0}";
        }
    }

    private static void Amount(RectTransform row, eCollectableType type, int slot)
    {
        (RectTransform box, Text text) = HudLayout.Counter(row, "Amount " + type, slot, IconAtlas.NameOf(type), "0");
        ResourceAmount amount = box.SceneObject.AddComponent<ResourceAmount>();
        amount.m_Type = type;
        amount.m_Text = HudLayout.Formatted(text, "{0}");
    }

    private static void BuildRank(RectTransform row)
    {
        (RectTransform box, Text number) = HudLayout.Counter(row, nameof(Rank), 3, null, "1");
        RectTransform numberRect = (RectTransform)number.Transform;
        numberRect.AnchoredPosition = new Vector2(-66f, 0f);
        numberRect.SizeDelta = new Vector2(56f, 60f);
        number.Color = UiParts.Gold;
        Image back = UiParts.Fill("Progress Back", box, UiParts.Grey);
        var backRect = (RectTransform)back.Transform;
        UiParts.Centered(backRect, new Vector2(30f, -18f), new Vector2(124f, 14f));
        back.RaycastTarget = false;
        Image fill = UiParts.Fill("Progress Fill", backRect, UiParts.Green);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        ProgressBarImageFillAmount bar = fill.SceneObject.AddComponent<ProgressBarImageFillAmount>();
        bar.m_Image = fill;
        Text progression = UiParts.Label("Progression", box, "0/10", 26, UiParts.Light, new Vector2(30f, 10f), new Vector2(124f, 34f));
        progression.SceneObject.Layer = Layers.UI;
        Rank rank = box.SceneObject.AddComponent<Rank>();
        rank.m_TankText = number;
        rank.m_ProgressionText = progression;
        rank.m_ProgressBar = bar;
    }
}
