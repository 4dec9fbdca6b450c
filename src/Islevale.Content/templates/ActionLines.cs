/*
 * Builds the on-screen bars for the work a yard has under way and ties each to the game object
 * that does the work. AddYard is the entry: it checks which parts of the yard exist and sends each
 * to its own Add method. Those methods share one pattern: Bar makes the panel, IconTile the
 * picture tile, and a controller is given both along with the site, timer or queue it follows. The
 * yard's site, building and shop controller must already be in place when AddYard runs, because
 * their fields are read once and a missing part gets no bar.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The progress action bars of a yard: one on its construction site (while a builder works), one on its building's
/// level timer, one on the forge's troop timer; each a screen panel at the bottom centre like the shop panels, with
/// the work's icon tile (progress, number, cancel), the time left, the video speed-up and the gem finish. The timer
/// bars over the building get a tap target that opens their bar.
/// </summary>
internal static class ActionLines
{
    // The size of the shop panels, so a bar opened over its building's panel covers it.
    private static readonly Vector2 s_PanelSize = new(980f, 420f);
    private const int k_SortingOrder = 21;

    /// <summary>
    /// Measured from the panel's centre. The tile is 170 wide, so it spans -425 to -255, left of
    /// the text column that spans -210 to 170 at the default textX.
    /// </summary>
    private static readonly Vector2 s_TilePosition = new(-340f, 0f);

    /// <summary>Deep enough towards the camera that a tap on the bar meets it before the building's own box.</summary>
    private static readonly Vector3 s_TimerTapBox = new(2f, 0.6f, 4f);

    /// <summary>
    /// The site and the building are tested separately, so a yard can get bars for one, both or
    /// neither. The building's bars also need a live shop controller, which the level timer's tap
    /// target is given.
    /// </summary>
    public static void AddYard(Yard yard)
    {
        var parts = new UiParts();
        if (yard.m_ConstructionSite.IsAlive())
            AddSite(parts, yard.m_ConstructionSite);
        if (yard.m_Building is BuildingV2 building && building.IsAlive() && building.m_ShopV4Controller.IsAlive())
        {
            AddLevelTimer(parts, building);
            // The search includes inactive children, so a queue that is switched off while the
            // yard is being built still gets its bar.
            if (building.SceneObject.GetComponentInChildren<SpawnerNewVillager>(includeInactive: true) is { } queue)
                AddQueue(parts, queue);
            if (building is Forge forge && forge.m_UpgradeForge.IsAlive())
                AddForgeTimer(parts, forge.m_UpgradeForge);
        }
    }

    /// <summary>
    /// The link runs both ways: the controller knows the site, and the site keeps the controller.
    /// No tap target is added here, unlike for the timers.
    /// </summary>
    private static void AddSite(UiParts parts, ConstructionSiteV2Base site)
    {
        (LineActions bar, RectTransform panel, Text description) = Bar(parts, site.Transform, "Building");
        ConstructionSiteLineActionsController controller = bar.SceneObject.AddComponent<ConstructionSiteLineActionsController>();
        controller.m_LineActions = bar;
        controller.m_ConstructionSite = site;
        controller.m_IconProgression = IconTile(parts, panel, s_TilePosition);
        controller.m_DescriptionText = description;
        site.m_LineActionsControllers = controller;
    }

    private static void AddLevelTimer(UiParts parts, BuildingV2 building)
    {
        // The upgrade controller is tested before its timer is read, so a missing controller and a
        // missing timer both end as a null or dead timer and leave the building without this bar.
        UpgradeToNewLevel? timer = building.m_UpgradeToNewLevelController.IsAlive() ? building.m_UpgradeToNewLevelController.m_UpgradeToNewLevel : null;
        if (!timer.IsAlive())
            return;
        (LineActions bar, RectTransform panel, Text description) = Bar(parts, timer.Transform, "Upgrading");
        LineActionsUpgradeToNewLevelController controller = bar.SceneObject.AddComponent<LineActionsUpgradeToNewLevelController>();
        controller.m_LineActions = bar;
        controller.m_UpgradeToNewLevel = timer;
        controller.m_IconProgression = IconTile(parts, panel, s_TilePosition);
        controller.m_DescriptionText = description;
        timer.m_LineActionsUpgradeToNewLevelController = controller;
        // Without progress graphics there is nothing over the building to tap. The bar is already
        // complete by now and stays reachable through the timer's own reference to the controller.
        if (timer.m_UpgradeProgressionGraphics is not { m_Root: { } root })
            return;
        UpgradeToNewLevelSelectable target = root.SceneObject.AddComponent<UpgradeToNewLevelSelectable>();
        target.m_RealSelectable = building.SceneObject.GetComponent<SelectableBuilding>();
        target.m_ShopV4Controller = building.m_ShopV4Controller;
        // Despite its name, this field receives the level timer's controller, so a tap opens the
        // level bar and not the training queue's.
        target.m_LineActionsSpawnerNewVillagerController = controller;
        // The box goes on the same object as the selectable, which gives the tap something to hit
        // there.
        root.SceneObject.AddComponent<BoxCollider>().Size = s_TimerTapBox;
    }

    private static void AddForgeTimer(UiParts parts, UpgradeForge timer)
    {
        (LineActions bar, RectTransform panel, Text description) = Bar(parts, timer.Transform, "Forging");
        // Written once here because this controller is not handed the description label, as the
        // site and level controllers are.
        description.Content = "Stronger troops when the forge is done.";
        LineActionsUpgradeForge controller = bar.SceneObject.AddComponent<LineActionsUpgradeForge>();
        controller.m_LineActions = bar;
        controller.m_UpgradeForge = timer;
        controller.m_IconProgression = IconTile(parts, panel, s_TilePosition);
        if (timer.m_UpgradeProgressionGraphics is not { m_Root: { } root })
            return;
        UpgradeForgeSelectable target = root.SceneObject.AddComponent<UpgradeForgeSelectable>();
        target.m_LineActionsUpgradeForge = controller;
        root.SceneObject.AddComponent<BoxCollider>().Size = s_TimerTapBox;
    }

    /// <summary>The queue's bar: a row of icons, one per queued unit type, each with its own cancel.</summary>
    private static void AddQueue(UiParts parts, SpawnerNewVillager queue)
    {
        (LineActions bar, RectTransform panel, _) = Bar(parts, queue.Transform, "Training", 250f);
        // The queue's display may carry the controller already (its tap target opens it): that one drives this bar.
        LineActionsSpawnerNewVillagerController controller = queue.SceneObject.GetComponentInChildren<LineActionsSpawnerNewVillagerController>(includeInactive: true)
            ?? bar.SceneObject.AddComponent<LineActionsSpawnerNewVillagerController>();
        // From here on the controller may be one found under the queue rather than on the bar, so
        // every reference is set again to point it at this bar.
        controller.m_LineActions = bar;
        controller.m_SpawnerNewVillager = queue;
        // The row is 540 wide and holds three tiles without squeezing: 3 x 170 plus 2 gaps of 12
        // is 534.
        RectTransform row = UiParts.Centered(UiParts.Rect("Icons", panel), new Vector2(-200f, 0f), new Vector2(540f, 180f));
        HorizontalLayoutGroup layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.Spacing = 12f;
        controller.m_UIDataParent = row;
        // The template hangs under the panel, not the row, so the layout group does not reserve a
        // place for it. It is switched off below so that it does not show as an icon itself.
        ProductionIconProgression template = IconTile(parts, panel, Vector2.Zero);
        // Matches the tile's own width of 170, since a layout group asks its children for a
        // preferred width.
        template.SceneObject.AddComponent<LayoutElement>().PreferredWidth = 170f;
        template.SceneObject.SetActive(false);
        controller.m_ProductionIconProgressionPrefab = template;
        // Inactive targets are included too, so one that is switched on later already opens this
        // bar.
        foreach (SpawnerNewVillagerSelectable target in queue.SceneObject.GetComponentsInChildren<SpawnerNewVillagerSelectable>(includeInactive: true))
            target.m_LineActionsSpawnerNewVillagerController = controller;
    }

    /// <summary>The panel: canvas, background, title, time left, description, video and gem buttons, close.</summary>
    private static (LineActions Bar, RectTransform Panel, Text Description) Bar(UiParts parts, Transform parent, string title, float textX = -20f)
    {
        (SimpleShowHideObject showHide, Image background) = ShopPanels.OverlayPanel(parts, parent, "LineActions", k_SortingOrder);
        var panel = (RectTransform)background.Transform;
        // Added to the show/hide object, so the controllers that callers add through
        // bar.SceneObject end up beside it.
        LineActions bar = showHide.SceneObject.AddComponent<LineActions>();
        bar.m_ShowHide = showHide;
        bar.m_Title = UiParts.Label("Title", panel, title, 40, UiParts.Ink, new Vector2(0f, 150f), new Vector2(600f, 56f));
        // The centre lands at (440, 160). With a button 80 wide, its edges stop 10 units short of
        // the panel's right and top edges.
        bar.m_CloseButton = ShopPanels.PanelButton(parts, "Close", panel, "X", new Vector2(s_PanelSize.X * 0.5f - 50f, s_PanelSize.Y * 0.5f - 50f),
            new Vector2(80f, 80f), UiParts.Red);

        RectTransform top = UiParts.Centered(UiParts.Rect("DescriptionTop", panel), new Vector2(textX, 60f), new Vector2(380f, 60f));
        bar.m_DesriptionTop.WindowRoot = top.SceneObject;
        bar.m_DesriptionTop.TextBase = UiParts.Label("Text", top, "Time left", 28, UiParts.Ink, new Vector2(-100f, 0f), new Vector2(170f, 50f));
        Text left = UiParts.Label("Time", top, "0sec", 34, UiParts.Blue, new Vector2(90f, 0f), new Vector2(200f, 50f));
        // The time component writes into the label it sits on, so m_Text must be bound to that
        // same label.
        HoursMinutesTime hour = left.SceneObject.AddComponent<HoursMinutesTime>();
        hour.m_Text = left;
        hour.m_FormatType = HoursMinutesTime.eFormatType.SimpleText;
        bar.m_DesriptionTop.Hour = hour;
        Text description = UiParts.Label("Description", panel, string.Empty, 24, UiParts.Ink, new Vector2(textX, 0f), new Vector2(380f, 50f));

        ExtendedButton video = parts.Button<ExtendedButton>("Fast", panel, string.Empty, new Vector2(130f, -130f), new Vector2(220f, 80f), UiParts.Blue);
        ButtonRV_V2 rv = video.SceneObject.AddComponent<ButtonRV_V2>();
        rv.m_ExtendedButton = video;
        rv.PlacementId = RewardVideoPlacementIDs.Fast;
        bar.FastActionButton = rv;
        // Relies on the button creating a label even for an empty caption; with no entry in
        // m_RichTexts the index would throw. The price label below depends on the same thing.
        bar.m_FastXText = UpgradePanel.Formatted(video.m_RichTexts[0]);
        // The number replaces {0}, so 2 reads "Video x2".
        bar.m_FastXText.m_Format = "Video x{0}";

        ExtendedButton instant = ShopPanels.PanelButton(parts, "Instant", panel, string.Empty, new Vector2(350f, -130f), new Vector2(180f, 80f), UiParts.Gold);
        Text price = instant.m_RichTexts[0];
        price.Content = "0";
        bar.InstantActionButton = instant;
        bar.InstantActionButtonHint = (RectTransform)instant.Transform;
        bar.m_InstantPriceText = price;
        // The gem spans -77 to -33 inside a button that reaches from -90 to 90, which puts it at
        // the left of the price.
        Image gem = UiParts.Centered(UiParts.Rect("Gem", instant.Transform), new Vector2(-55f, 0f), new Vector2(44f, 44f)).SceneObject.AddComponent<Image>();
        gem.Sprite = SpriteAtlasLibrary.Current.GetSprite(IconAtlas.Name, IconAtlas.NameOf(eCollectableType.Gem));
        // The picture lies over the button, so it must not catch the taps meant for it.
        gem.RaycastTarget = false;
        TextInstantBlinker blinker = price.SceneObject.AddComponent<TextInstantBlinker>();
        blinker.m_Text = price;
        bar.InstantErrorAnimation = blinker;
        return (bar, panel, description);
    }

    /// <summary>The work's tile: its picture, a number badge, a progress strip along the bottom and a cancel button.</summary>
    private static ProductionIconProgression IconTile(UiParts parts, RectTransform panel, Vector2 position)
    {
        // Children are placed from the tile's centre, with its edges at 85. The picture's bottom
        // is at -50 and the strip's top at -60, so the two do not touch.
        Image back = parts.RoundedPanel("IconProgression", panel, position, new Vector2(170f, 170f), UiParts.Light);
        back.RaycastTarget = false;
        ProductionIconProgression tile = back.SceneObject.AddComponent<ProductionIconProgression>();
        Image picture = UiParts.Centered(UiParts.Rect("Icon", back.Transform), new Vector2(0f, 10f), new Vector2(120f, 120f)).SceneObject.AddComponent<Image>();
        picture.RaycastTarget = false;
        tile.m_Icon = picture;

        Image strip = parts.RoundedPanel("Progress", back.Transform, new Vector2(0f, -70f), new Vector2(150f, 20f), UiParts.Grey);
        strip.RaycastTarget = false;
        Image fill = UiParts.Fill("Fill", strip.Transform, UiParts.Green);
        // The fill amount only has an effect on an image of the Filled type; the progress bar
        // component below drives this image.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        ProgressBarImageFillAmount bar = strip.SceneObject.AddComponent<ProgressBarImageFillAmount>();
        bar.m_Image = fill;
        tile.m_ProgressBar = bar;

        Image badge = parts.RoundedPanel("Amount", back.Transform, new Vector2(-62f, 62f), new Vector2(56f, 56f), UiParts.Blue);
        badge.RaycastTarget = false;
        tile.m_AmountText = UiParts.Label("Text", badge.Transform, string.Empty, 32, UiParts.Light, Vector2.Zero, new Vector2(56f, 56f));
        // Centred at 70 and 56 wide, the button reaches 98 and so sticks out 13 units past the
        // tile's corner.
        tile.m_Cancel = ShopPanels.PanelButton(parts, "Cancel", back.Transform, "X", new Vector2(70f, 70f), new Vector2(56f, 56f), UiParts.Red);
        return tile;
    }
}
