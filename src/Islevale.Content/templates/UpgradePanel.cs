/*
 * Assembles the upgrade area once as scene objects and hands their references to an UpgradeAreaV4,
 * which Build returns. Build lays out the fixed parts; Unlocks adds the row for the next level's
 * gains along with its controller, and Tile makes the template that controller uses. Texts that
 * carry a number go through Formatted, which turns a label's own text into its pattern. The
 * visible box starts hidden and is switched through the show/hide component on its holder.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The upgrade area of a building's shop panel: title and next level, the level's picture with its number, the
/// build time, the cost row, what the level unlocks, and the three buttons (pay and wait, video, gems).
/// </summary>
internal static class UpgradePanel
{
    /// <summary>
    /// Four tiles with the row's spacing of 10 take 4 x 120 + 3 x 10 = 510, which fits the 540 wide
    /// row; a fifth would need 640.
    /// </summary>
    private static readonly Vector2 s_TileSize = new(120f, 120f);

    /// <summary>
    /// The shop area's yard and building should be set before this call, since the forge check
    /// below runs only once, here.
    /// </summary>
    public static UpgradeAreaV4 Build(UiParts parts, RectTransform panel, ShopAreaV4 shopArea, Vector2 panelSize)
    {
        // The holder stays active and carries the area and show/hide components; only the box
        // below it is switched, so hiding the box does not disable them.
        RectTransform holder = UiParts.Stretch(UiParts.Rect("UpgradeArea", panel));
        Image box = parts.RoundedPanel("Root", holder, Vector2.Zero, panelSize, UiParts.Panel);
        // Switched off before its content is added, so the parts are put together under an
        // inactive object.
        box.SceneObject.SetActive(false);
        SimpleShowHideObject showHide = holder.SceneObject.AddComponent<SimpleShowHideObject>();
        showHide.m_Root = box.Transform;
        UpgradeAreaV4 area = holder.SceneObject.AddComponent<UpgradeAreaV4>();
        area.m_ShowHide = showHide;
        area.m_ShopArea = shopArea;
        Transform root = box.Transform;

        area.m_TitleTexts = [UiParts.Label("Title", root, "Upgrade", 40, UiParts.Ink, new Vector2(0f, 150f), new Vector2(600f, 56f))];
        // The label's text doubles as the pattern: with 3 for {0} it reads "Upgrade to level 3".
        area.m_DescriptionLevelTexts = [Formatted(UiParts.Label("LevelDescription", root, "Upgrade to level {0}", 28, UiParts.Ink, new Vector2(0f, 105f), new Vector2(600f, 40f)))];

        Image frame = parts.RoundedPanel("Picture", root, new Vector2(-340f, 20f), new Vector2(170f, 170f), UiParts.Light);
        // Pictures and badges here do not take part in raycasts, so they do not catch taps meant
        // for what lies behind them.
        frame.RaycastTarget = false;
        Image icon = UiParts.Centered(UiParts.Rect("Icon", frame.Transform), Vector2.Zero, new Vector2(140f, 140f)).SceneObject.AddComponent<Image>();
        icon.RaycastTarget = false;
        area.m_Icon = icon;
        // Sits on the frame's upper right corner: the centre at 65 plus half its size, 30, reaches
        // 95, which is 10 beyond the frame's edge at 85.
        Image badge = parts.RoundedPanel("LevelBadge", frame.Transform, new Vector2(65f, 65f), new Vector2(60f, 60f), UiParts.Blue);
        badge.RaycastTarget = false;
        area.m_LevelText = UiParts.Label("Level", badge.Transform, "2", 36, UiParts.Light, Vector2.Zero, new Vector2(60f, 60f));

        Text time = UiParts.Label("Time", root, "0sec", 30, UiParts.Ink, new Vector2(-340f, -90f), new Vector2(200f, 44f));
        HoursMinutesTime hoursMinutes = time.SceneObject.AddComponent<HoursMinutesTime>();
        hoursMinutes.m_Text = time;
        hoursMinutes.m_FormatType = HoursMinutesTime.eFormatType.SimpleText;
        area.m_Time = hoursMinutes;

        area.m_CostAreaV4 = ShopPanels.CostRow(parts, root, new Vector2(40f, 50f));
        Unlocks(parts, root, shopArea);
        // A yard that is missing or no longer alive, or one with any other building, simply gets
        // no troops line.
        if (shopArea.m_Yard.IsAlive() && shopArea.m_Yard.m_Building is Forge forge)
        {
            // The forge's next level lets the troops be raised one level further.
            UpgradeUnlockTroopsInfo info = root.SceneObject.AddComponent<UpgradeUnlockTroopsInfo>();
            info.m_Forge = forge;
            info.m_LevelText = Formatted(UiParts.Label("TroopsInfo", root, "Troops up to level {0}", 20, UiParts.Blue, new Vector2(-340f, -150f), new Vector2(220f, 30f)));
        }

        area.m_Upgrade = ShopPanels.PanelButton(parts, "Upgrade", root, "Upgrade", new Vector2(-120f, -150f), new Vector2(220f, 80f), UiParts.Green);
        // Lets hints point at the same rectangle as the pay-and-wait button, so it follows if the
        // button is moved.
        area.m_HintData.SimpleUpgrade = (RectTransform)area.m_Upgrade.Transform;

        ExtendedButton video = ShopPanels.PanelButton(parts, "UpgradeRV", root, string.Empty, new Vector2(120f, -150f), new Vector2(220f, 80f), UiParts.Blue);
        video.ResetOnDisable = true;
        ButtonRV_V2 rv = video.SceneObject.AddComponent<ButtonRV_V2>();
        rv.m_ExtendedButton = video;
        rv.PlacementId = RewardVideoPlacementIDs.Fast;
        area.m_UpgradeRV = rv;
        // Formatted takes the pattern from the label, but this caption does not hold it, so the
        // next line sets it explicitly. It relies on PanelButton having put at least one text in
        // m_RichTexts.
        area.m_RVText = Formatted(video.m_RichTexts[0]);
        area.m_RVText.m_Format = "Video x{0}";

        area.m_UpgradeInstant = ShopPanels.PanelButton(parts, "UpgradeInstant", root, string.Empty, new Vector2(340f, -150f), new Vector2(180f, 80f), UiParts.Gold);
        // The button's own caption serves as the price; the area and the blinker both hold this
        // one text.
        Text price = area.m_UpgradeInstant.m_RichTexts[0];
        price.Content = "0";
        area.m_InstantPrice = price;
        // Lies in the button's left part: -55 with half its width of 22 spans -77 to -33, inside
        // the edge at -90.
        RectTransform gem = UiParts.Centered(UiParts.Rect("Gem", area.m_UpgradeInstant.Transform), new Vector2(-55f, 0f), new Vector2(44f, 44f));
        Image gemIcon = gem.SceneObject.AddComponent<Image>();
        // The sprite is fetched once, while building, so the atlas library must be ready before
        // the panel is made.
        gemIcon.Sprite = SpriteAtlasLibrary.Current.GetSprite(IconAtlas.Name, IconAtlas.NameOf(eCollectableType.Gem));
        gemIcon.RaycastTarget = false;
        TextInstantBlinker blinker = price.SceneObject.AddComponent<TextInstantBlinker>();
        blinker.m_Text = price;
        area.m_InstantPriceBlinker = blinker;

        // The only part placed from the panel's size. For a 900 x 500 panel its centre is at (400,
        // 200), and half its size of 40 leaves a margin of 10. The rest use fixed offsets, with
        // the gem button reaching x = 430, so a narrower panel needs them moved.
        area.m_Close = ShopPanels.PanelButton(parts, "Close", root, "X", new Vector2(panelSize.X * 0.5f - 50f, panelSize.Y * 0.5f - 50f),
            new Vector2(80f, 80f), UiParts.Red);
        return area;
    }

    /// <summary>The row of what the next level brings, rebuilt each time the area opens.</summary>
    private static void Unlocks(UiParts parts, Transform root, ShopAreaV4 shopArea)
    {
        RectTransform row = UiParts.Centered(UiParts.Rect("Unlocks", root), new Vector2(140f, -45f), new Vector2(540f, 124f));
        HorizontalLayoutGroup layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.Spacing = 10f;
        // The controller sits on the box, not on the row, and gets the row as the place for its
        // tiles.
        UnlockGraphicsController controller = root.SceneObject.AddComponent<UnlockGraphicsController>();
        controller.m_ShopAreaV4 = shopArea;
        controller.m_UnlockGraphicsRoot = row;
        // The template is a child of the box, not of the row, so the row's layout does not count
        // it as a tile.
        controller.m_UnlockGraphicsPrefab = Tile(parts, root);
    }

    /// <summary>An unlock tile: a building level (icon and number), or more population, or the hero; made from a hidden template.</summary>
    private static UnlockGraphics Tile(UiParts parts, Transform parent)
    {
        Image back = parts.RoundedPanel("UnlockTemplate", parent, Vector2.Zero, s_TileSize, UiParts.Light);
        back.RaycastTarget = false;
        // Tells the row's layout group how wide a tile wants to be.
        back.SceneObject.AddComponent<LayoutElement>().PreferredWidth = s_TileSize.X;
        UnlockGraphics tile = back.SceneObject.AddComponent<UnlockGraphics>();

        // Building, Population and Hero are stretched over the same area, so only one should be
        // active at a time. The template leaves Building on and turns the other two off.
        RectTransform building = UiParts.Stretch(UiParts.Rect("Building", back.Transform));
        tile.BuildingRoot = building.SceneObject;
        tile.Icon = UiParts.Centered(UiParts.Rect("Icon", building), new Vector2(0f, 14f), new Vector2(80f, 80f)).SceneObject.AddComponent<Image>();
        tile.Icon.RaycastTarget = false;
        tile.Text = Formatted(UiParts.Label("Level", building, "{0}", 28, UiParts.Ink, new Vector2(0f, -42f), new Vector2(110f, 36f)));

        RectTransform population = UiParts.Stretch(UiParts.Rect("Population", back.Transform));
        Image people = UiParts.Centered(UiParts.Rect("Icon", population), new Vector2(0f, 14f), new Vector2(80f, 80f)).SceneObject.AddComponent<Image>();
        people.Sprite = SpriteAtlasLibrary.Current.GetSprite(IconAtlas.Name, IconAtlas.NameOf(eProductionType.Villager));
        people.RaycastTarget = false;
        tile.AddPopulationText = Formatted(UiParts.Label("Amount", population, "+{0}", 28, UiParts.Green, new Vector2(0f, -42f), new Vector2(110f, 36f)));
        population.SceneObject.SetActive(false);
        tile.AddPopulationRoot = population.SceneObject;

        RectTransform hero = UiParts.Stretch(UiParts.Rect("Hero", back.Transform));
        Image heroIcon = UiParts.Centered(UiParts.Rect("Icon", hero), new Vector2(0f, 14f), new Vector2(80f, 80f)).SceneObject.AddComponent<Image>();
        heroIcon.Sprite = SpriteAtlasLibrary.Current.GetSprite(IconAtlas.Name, IconAtlas.NameOf(eProductionType.Hero));
        heroIcon.RaycastTarget = false;
        // Needs no Formatted, as the hero's caption carries no number.
        UiParts.Label("Text", hero, "Hero", 26, UiParts.Gold, new Vector2(0f, -42f), new Vector2(110f, 36f));
        hero.SceneObject.SetActive(false);
        tile.HeroRoot = hero.SceneObject;

        // Hides the whole template, apart from the switches of the three variants inside it.
        back.SceneObject.SetActive(false);
        return tile;
    }

    /// <summary>
    /// Reads the pattern at the moment of the call, so the label must already hold it: "+{0}" with
    /// 5 gives "+5". Text set on the label afterwards does not change the pattern.
    /// </summary>
    internal static FormattedText Formatted(Text text)
    {
        FormattedText formatted = text.SceneObject.AddComponent<FormattedText>();
        formatted.m_Text = text;
        formatted.m_Format = text.Content;
        return formatted;
    }
}
