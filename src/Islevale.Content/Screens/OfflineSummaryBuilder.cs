/*
 * Builds the while-away summary and fills the fields of its controller, which sits on the active
 * holder while the root below it is hidden. Build lays out the panel, has Group make the rows and
 * Tile make the template, then looks up icons and runs the binding hooks last. The icons come from
 * SpriteAtlasLibrary.Current, so the atlas must be available there before Build is called.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The while-away summary on the screens' canvas: its controller listens from the scene's load (its holder is
/// active and takes no taps); its panel, hidden, holds four rows of tiles (new buildings, building upgrades,
/// troop upgrades, new heroes and ships) and a close button. The tile template waits inactive in the panel.
/// </summary>
public static class OfflineSummaryBuilder
{
    private static readonly Vector2 s_PanelSize = new(760f, 820f);
    private static readonly Vector2 s_TileSize = new(110f, 110f);

    public static OfflineUpdatesUIController Build(Transform parent)
    {
        var kit = new UiParts();
        RectTransform holder = UiParts.Stretch(UiParts.Rect(nameof(OfflineUpdatesUIController), parent));
        RectTransform root = UiParts.Stretch(UiParts.Rect("Root", holder));
        UiParts.Fill("Backdrop", root, UiParts.Dim);
        Image panel = kit.RoundedPanel("Panel", root, Vector2.Zero, s_PanelSize, UiParts.Panel);
        UiParts.Label("Title", panel.Transform, "WHILE YOU WERE AWAY", 44, UiParts.Ink, new Vector2(0f, 350f), new Vector2(700f, 70f));

        OfflineUpdatesUIController summary = holder.SceneObject.AddComponent<OfflineUpdatesUIController>();
        // The controller gets the root, not its own holder, so hiding the summary does not switch
        // the controller off.
        summary.m_Root = root.SceneObject;
        (summary.m_NewBuildingsRoot, summary.m_NewBuildingsParent) = Group(panel.Transform, "New Buildings", "NEW BUILDINGS", 0);
        (summary.m_NewBuildingUpgradesRoot, summary.m_NewBuildingUpgradesParent) = Group(panel.Transform, "Building Upgrades", "UPGRADED", 1);
        (summary.m_NewTroopsUpgradesRoot, summary.m_NewTroopsUpgradesParent) = Group(panel.Transform, "Troop Upgrades", "TROOP UPGRADES", 2);
        (summary.m_NewTroopsRoot, summary.m_NewTroopsParent) = Group(panel.Transform, "New Troops", "NEW UNITS", 3);
        summary.m_OfflineNewUpdateUIPrefab = Tile(kit, panel.Transform);
        summary.m_CloseButton = kit.Button<ExtendedButton>("Close", panel.Transform, "CLOSE", new Vector2(0f, -350f), new Vector2(260f, 84f), UiParts.Blue);
        summary.m_CloseButton.ResetOnDisable = false;
        summary.m_ArcherUpgradeIcon = Icon(IconAtlas.NameOf(Forge.eUpgradeType.Archer));
        summary.m_WarriorUpgradeIcon = Icon(IconAtlas.NameOf(Forge.eUpgradeType.Warrioir));
        summary.m_Hero = Icon(IconAtlas.NameOf(eProductionType.Hero));
        summary.m_Ship = Icon(IconAtlas.NameOf(eProductionType.Ship));
        summary.m_TroopsBGIcon = kit.Rounded;
        summary.m_IconAtlas = IconAtlas.Name;
        root.SceneObject.SetActive(false);
        MenuScreensBuilder.RunBindingHooks(holder.SceneObject);
        return summary;
    }

    /// <summary>
    /// The result is nullable: a name missing from the atlas can leave an icon field null without
    /// an error here.
    /// </summary>
    private static Sprite? Icon(string name) => SpriteAtlasLibrary.Current.GetSprite(IconAtlas.Name, name);

    private static (SceneObject Root, Transform Parent) Group(Transform panel, string name, string caption, int row)
    {
        // Rows sit at fixed heights: 230, 80, -70 and -220 for rows 0 to 3, each 140 high with a
        // gap of 10. A hidden row leaves its space empty, since nothing moves the others up. A
        // fifth would run into the close button.
        RectTransform group = UiParts.Centered(UiParts.Rect(name, panel), new Vector2(0f, 230f - 150f * row), new Vector2(700f, 140f));
        UiParts.Label("Caption", group, caption, 28, UiParts.Ink, new Vector2(-230f, 0f), new Vector2(220f, 50f));
        // The strip has room for four tiles: 4 x 110 plus 3 gaps of 8 is 464 of the 470 units. A
        // fifth would need 582.
        RectTransform tiles = UiParts.Centered(UiParts.Rect("Tiles", group), new Vector2(110f, 0f), new Vector2(470f, s_TileSize.Y));
        HorizontalLayoutGroup layout = tiles.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 8f;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        // Each row starts hidden on its own, so the controller can show just those with something
        // to report.
        group.SceneObject.SetActive(false);
        return (group.SceneObject, tiles);
    }

    private static SceneObject Tile(UiParts kit, Transform panel)
    {
        Image back = kit.RoundedPanel("Offline Tile", panel, Vector2.Zero, s_TileSize, UiParts.Grey);
        back.RaycastTarget = false;
        OfflineNewUpdateUI tile = back.SceneObject.AddComponent<OfflineNewUpdateUI>();
        tile.Icon = UiParts.Fill("Icon", back.Transform, UiParts.Light);
        tile.Icon.RaycastTarget = false;
        // Covers the same area as the main icon and is created after it, so it is drawn on top.
        // The badge comes later still and stays above both.
        tile.IconExtra = UiParts.Fill("Icon Extra", back.Transform, UiParts.Light);
        tile.IconExtra.RaycastTarget = false;
        Image badge = kit.RoundedPanel("Level", back.Transform, new Vector2(36f, -36f), new Vector2(44f, 40f), UiParts.Gold);
        badge.RaycastTarget = false;
        Text level = UiParts.Label("Level Text", badge.Transform, "{0}", 24, UiParts.Ink, Vector2.Zero, new Vector2(44f, 40f));
        FormattedText formatted = level.SceneObject.AddComponent<FormattedText>();
        formatted.m_Text = level;
        formatted.m_Format = "{0}";
        // The number is a child of the badge, so switching this object off hides the plate and its
        // text together.
        tile.LevelRoot = badge.SceneObject;
        tile.LevelText = formatted;
        back.SceneObject.SetActive(false);
        return back.SceneObject;
    }
}
