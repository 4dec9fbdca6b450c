using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The screen shop panels of a yard: the construction panel of its site (one build card) and the panel of its
/// building (header with name and level, upgrade button with its marks, upgrade area, close). Each sits on its
/// own overlay canvas under the yard's half it serves, scaled with the screen like the HUD, at the bottom centre.
/// </summary>
internal static partial class ShopPanels
{
    private static readonly Vector2 s_PanelSize = new(980f, 420f);
    private static readonly Vector2 s_CardSize = new(300f, 300f);
    private const float k_PanelBottom = 40f;

    /// <summary>
    /// In portrait the panel is as wide as the window and would cover the HUD's right-hand button column, whose top
    /// button ends 540 units up: it stands just above the column instead.
    /// </summary>
    private const float k_PanelBottomPortrait = 560f;
    private const int k_SortingOrder = 20;

    private static readonly Color s_CostBackground = new(0.86f, 0.80f, 0.66f, 1f);
    private static readonly Color s_CostShort = new(0.90f, 0.30f, 0.25f, 1f);
    private static readonly Color s_CostError = new(0.95f, 0.15f, 0.10f, 1f);

    /// <summary>The building types whose building has a shop panel; outposts and spike walls have none.</summary>
    private static readonly HashSet<BuildingV2Basic.eBuildingType> s_WithPanel =
    [
        BuildingV2Basic.eBuildingType.MainBase, BuildingV2Basic.eBuildingType.House, BuildingV2Basic.eBuildingType.Barracks,
        BuildingV2Basic.eBuildingType.Forge, BuildingV2Basic.eBuildingType.Shipyard, BuildingV2Basic.eBuildingType.Tower,
    ];

    /// <summary>Every yard: its site's selectable and construction panel, its building's selectable and panel.</summary>
    public static void AddYard(Yard yard, BuildingKind kind)
    {
        if (yard.m_ConstructionSite.IsAlive())
            AddSite(yard.m_ConstructionSite, yard, kind.Type);
        if (yard.m_Building is BuildingV2 building && building.IsAlive())
            AddBuilding(building, yard, kind.Height!(kind.Levels - 1), s_WithPanel.Contains(kind.Type));
    }

    /// <summary>
    /// The construction panel of a site, with the site's selectable and its tap box over the pad and marker, on a
    /// child of their own so that the site's taps can be switched off while the site stays in view.
    /// </summary>
    private static void AddSite(ConstructionSiteV2Base site, Yard yard, BuildingV2Basic.eBuildingType type)
    {
        var tap = new SceneObject("Selectable", site.Transform);
        SelectableConstruction selectable = tap.AddComponent<SelectableConstruction>();
        selectable.m_ConstructionSite = site;
        selectable.m_SelectableEffectsRoot = site.SceneObject;
        BoxCollider box = tap.AddComponent<BoxCollider>();
        box.Size = new Vector3(2.8f, 3f, 2.8f);
        box.Center = new Vector3(0f, 1.5f, 0f);

        var parts = new UiParts();
        (ShopAreaV4 area, RectTransform panel) = Panel(parts, site.Transform, "ConstructionShop", yard);
        ConstructionShopController controller = area.SceneObject.AddComponent<ConstructionShopController>();
        controller.m_ShopArea = area;
        controller.m_ConstructionSite = site;
        UiParts.Label("Header", panel, "Build", 44, UiParts.Ink, new Vector2(0f, 170f), new Vector2(600f, 60f));
        controller.m_ItemBuild = Card(parts, panel, type);
        area.m_HelpText = Help(parts, panel, "No free villager", "Every villager is busy. Wait until one is free, or train a new one.");
        site.m_ConstructionShopController = controller;
    }

    /// <summary>The building's selectable, its tap box fitted to the model, and its shop panel.</summary>
    private static void AddBuilding(BuildingV2 building, Yard yard, float height, bool withPanel)
    {
        SelectableBuilding selectable = building.SceneObject.AddComponent<SelectableBuilding>();
        selectable.m_Building = building;
        BoxCollider box = building.SceneObject.AddComponent<BoxCollider>();
        box.Size = new Vector3(2.6f, height, 2.6f);
        box.Center = new Vector3(0f, height * 0.5f, 0f);
        if (!withPanel)
            return;

        var parts = new UiParts();
        (ShopAreaV4 area, RectTransform panel) = Panel(parts, building.Transform, "BuildingShop", yard);
        ShopV4Controller controller = Controller(area.SceneObject, building);
        controller.m_ShopArea = area;
        area.m_ShopAreaV4NameAndUpgrade = Header(panel);
        area.m_Upgrade = PanelButton(parts, "Upgrade", panel, "Upgrade", new Vector2(-330f, 150f), new Vector2(240f, 90f), UiParts.Green);
        area.m_UpgradeAttention = Mark(parts, area.m_Upgrade.Transform, "UpgradeAttention", "!", UiParts.Gold);
        area.m_UpgradeLockIcon = Mark(parts, area.m_Upgrade.Transform, "UpgradeLockIcon", "L", UiParts.Grey);
        area.m_UpgradeLockIconNoAction = Mark(parts, area.m_Upgrade.Transform, "UpgradeLockIconNoAction", "L", UiParts.Red);
        area.m_HintData.Upgrade = (RectTransform)area.m_Upgrade.Transform;
        AddCards(parts, panel, area, controller);
        area.m_UpgradeArea = UpgradePanel.Build(parts, panel, area, s_PanelSize);
        area.m_UpgradeLockArea = LockArea(parts, panel, area);
        area.m_HelpText = Help(parts, panel, string.Empty, string.Empty);
        ShopAreaUpgradeAttentionController attention = area.SceneObject.AddComponent<ShopAreaUpgradeAttentionController>();
        attention.m_ShopArea = area;
        attention.m_BG = area.m_Upgrade.m_OriginalImage;
        UpgradeButtonLooks(area.m_Upgrade, attention);
        area.SceneObject.AddComponent<ShopAreaUpgradeVisiableControllerController>().m_ShopArea = area;
        building.m_ShopV4Controller = controller;
        MarkerSelectable(building, selectable, controller);
        if (building is Barracks)
            RallyFlag(parts, panel, area, building);
    }

    /// <summary>
    /// The barracks' flag button and rally-flag mode: the hint takes the header's place until the next ground tap
    /// plants the flag, which the building keeps selected for.
    /// </summary>
    private static void RallyFlag(UiParts parts, RectTransform panel, ShopAreaV4 area, BuildingV2 building)
    {
        area.m_Flag = PanelButton(parts, "Flag", panel, "Flag", new Vector2(280f, 150f), new Vector2(160f, 80f), UiParts.Blue);
        area.m_HintData.Rally = (RectTransform)area.m_Flag.Transform;
        ShopAreaFlagController flagMode = area.SceneObject.AddComponent<ShopAreaFlagController>();
        Text hint = UiParts.Label("FlagHint", panel, "Tap the ground to place the rally flag", 36, UiParts.Ink, new Vector2(0f, 150f), new Vector2(800f, 60f));
        hint.SceneObject.SetActive(false);
        flagMode.m_Hint = hint.SceneObject;
        flagMode.m_RootShop = area.m_ShopAreaV4NameAndUpgrade!.SceneObject;
        area.m_ShopAreaFlagController = flagMode;

        var holder = new SceneObject("RallyFlag", building.Transform);
        SpawnerNewVillagerMovePositionGetterFlag getter = holder.AddComponent<SpawnerNewVillagerMovePositionGetterFlag>();
        getter.m_Building = building;
        getter.m_ShopArea = area;
        var flag = new SceneObject("Flag", holder.Transform);
        SimpleShowHideObject showHide = flag.AddComponent<SimpleShowHideObject>();
        SceneObject root = Shapes.Empty("Root", flag.Transform, Vector3.Zero);
        Shapes.Cylinder("Pole", root.Transform, new Vector3(0f, 0.9f, 0f), 0.05f, 1.8f, new Color(0.45f, 0.32f, 0.2f, 1f));
        Shapes.Box("Banner", root.Transform, new Vector3(0.3f, 1.55f, 0f), new Vector3(0.55f, 0.35f, 0.04f), UiParts.Blue);
        root.SetActive(false);
        showHide.m_Root = root.Transform;
        getter.m_Flag = showHide;
        flagMode.m_SpawnerNewVillagerMovePositionGetterFlag = getter;
        ProductionParts.RallyFlag((Barracks)building, getter);
        TapToGroundControllerFlag tapToGround = building.SceneObject.AddComponent<TapToGroundControllerFlag>();
        tapToGround.m_ShopAreaFlagController = flagMode;
        building.m_TapToGroundController = tapToGround;
    }

    /// <summary>A tap on the building's "can upgrade" marker opens its panel on the upgrade; the box is only hit while the marker shows.</summary>
    private static void MarkerSelectable(BuildingV2 building, SelectableBuilding selectable, ShopV4Controller controller)
    {
        if (building.SceneObject.GetComponentInChildren<HaveBalanceToUpgrade>(includeInactive: true) is not { m_ShowHide.m_Root: { } root })
            return;
        HaveBalanceToUpgradeSelectable marker = root.SceneObject.AddComponent<HaveBalanceToUpgradeSelectable>();
        marker.m_RealSelectable = selectable;
        marker.m_ShopV4Controller = controller;
        root.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 1.4f, 1.2f);
    }

    /// <summary>The lock area: the next level's number, time and cost and a row of requirement tiles.</summary>
    private static UpgradeLockArea LockArea(UiParts parts, RectTransform panel, ShopAreaV4 area)
    {
        RectTransform holder = UiParts.Stretch(UiParts.Rect("UpgradeLockArea", panel));
        Image box = parts.RoundedPanel("Root", holder, Vector2.Zero, s_PanelSize - new Vector2(40f, 40f), UiParts.Panel);
        UiParts.Label("Title", box.Transform, "Locked", 40, UiParts.Ink, new Vector2(0f, 150f), new Vector2(600f, 60f));
        UpgradeLockArea lockArea = holder.SceneObject.AddComponent<UpgradeLockArea>();
        lockArea.m_ShopArea = area;
        lockArea.m_LevelText = UiParts.Label("Level", box.Transform, "2", 40, UiParts.Blue, new Vector2(-300f, 80f), new Vector2(120f, 60f));
        Text time = UiParts.Label("Time", box.Transform, "0sec", 30, UiParts.Ink, new Vector2(-300f, 20f), new Vector2(200f, 50f));
        HoursMinutesTime hoursMinutes = time.SceneObject.AddComponent<HoursMinutesTime>();
        hoursMinutes.m_Text = time;
        lockArea.m_Time = hoursMinutes;
        lockArea.m_CostAreaV4 = CostRow(parts, box.Transform, new Vector2(-300f, -60f));
        lockArea.m_Close = PanelButton(parts, "Close", box.Transform, "X", new Vector2(s_PanelSize.X * 0.5f - 70f, s_PanelSize.Y * 0.5f - 70f),
            new Vector2(70f, 70f), UiParts.Red);

        RectTransform tiles = UiParts.Centered(UiParts.Rect("Tiles", box.Transform), new Vector2(150f, 0f), new Vector2(560f, 160f));
        HorizontalLayoutGroup layout = tiles.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.Spacing = 12f;
        lockArea.m_UnlockGraphicsParent = tiles;
        lockArea.m_UnlockGraphicsPrefab = Tile(parts, box.Transform);
        box.SceneObject.SetActive(false);
        SimpleShowHideObject showHide = holder.SceneObject.AddComponent<SimpleShowHideObject>();
        showHide.m_Root = box.Transform;
        lockArea.m_ShowHide = showHide;
        return lockArea;
    }

    /// <summary>A requirement tile: the building's icon with the required level, made from a hidden template.</summary>
    private static UnlockGraphics Tile(UiParts parts, Transform parent)
    {
        Image back = parts.RoundedPanel("TileTemplate", parent, Vector2.Zero, new Vector2(130f, 150f), UiParts.Light);
        back.SceneObject.AddComponent<LayoutElement>().PreferredWidth = 130f;
        UnlockGraphics tile = back.SceneObject.AddComponent<UnlockGraphics>();
        tile.Icon = UiParts.Centered(UiParts.Rect("Icon", back.Transform), new Vector2(0f, 20f), new Vector2(90f, 90f)).SceneObject.AddComponent<Image>();
        tile.Icon.RaycastTarget = false;
        Text level = UiParts.Label("Level", back.Transform, "{0}", 32, UiParts.Ink, new Vector2(0f, -50f), new Vector2(120f, 44f));
        tile.Text = level.SceneObject.AddComponent<FormattedText>();
        tile.Text.m_Text = level;
        tile.Text.m_Format = level.Content;
        back.SceneObject.SetActive(false);
        return tile;
    }

    /// <summary>
    /// A button of a panel whose owner binds it once, on the always-active canvas root: it keeps its binding while
    /// the panel's content is switched off.
    /// </summary>
    internal static ExtendedButton PanelButton(UiParts parts, string name, Transform parent, string caption, Vector2 position, Vector2 size, Color color)
    {
        ExtendedButton button = parts.Button<ExtendedButton>(name, parent, caption, position, size, color);
        button.ResetOnDisable = false;
        return button;
    }

    /// <summary>The building type's own controller, bound to the building.</summary>
    private static ShopV4Controller Controller(SceneObject obj, BuildingV2 building) => building switch
    {
        HomeBuildingV2 home => Bind(obj.AddComponent<HomeBaseShopController>(), c => c.m_HomeBuilding = home),
        Barracks barracks => Bind(obj.AddComponent<BarracksShopController>(), c => c.m_Barracks = barracks),
        Forge forge => Bind(obj.AddComponent<ForgeShopController>(), c => c.m_Forge = forge),
        Shipyard shipyard => Bind(obj.AddComponent<ShipyardShopController>(), c => c.m_Shipyard = shipyard),
        Tower tower => Bind(obj.AddComponent<TowerShopController>(), c => c.m_Tower = tower),
        _ => obj.AddComponent<ShopV4Controller>(),
    };

    private static T Bind<T>(T controller, Action<T> bind)
        where T : ShopV4Controller
    {
        bind(controller);
        return controller;
    }

    /// <summary>The canvas, the show-hide panel with its background and close button.</summary>
    private static (ShopAreaV4 Area, RectTransform Panel) Panel(UiParts parts, Transform parent, string name, Yard yard)
    {
        (SimpleShowHideObject showHide, Image background) = OverlayPanel(parts, parent, name, k_SortingOrder);
        var panel = (RectTransform)background.Transform;
        ShopAreaV4 area = showHide.SceneObject.AddComponent<ShopAreaV4>();
        area.m_ShowHide = showHide;
        area.m_BG = background;
        area.m_Yard = yard;
        area.m_Close = PanelButton(parts, "Close", panel, "X", new Vector2(s_PanelSize.X * 0.5f - 50f, s_PanelSize.Y * 0.5f - 50f),
            new Vector2(80f, 80f), UiParts.Red);
        return (area, panel);
    }

    /// <summary>
    /// A screen panel of a world object: its own overlay canvas scaled like the HUD, a hidden background of the shop
    /// panels' size at the bottom centre (above the HUD's button column in portrait), and the show-hide object on the
    /// canvas root that switches it.
    /// </summary>
    internal static (SimpleShowHideObject ShowHide, Image Background) OverlayPanel(UiParts parts, Transform parent, string name, int sortingOrder)
    {
        RectTransform root = UiParts.Rect(name, parent);
        root.SceneObject.Layer = Layers.UI;
        Canvas canvas = root.SceneObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = sortingOrder;
        ScreenLayout.ScaleWithScreen(canvas);

        Image background = parts.RoundedPanel("Panel", root, Vector2.Zero, s_PanelSize, UiParts.Panel);
        var panel = (RectTransform)background.Transform;
        var bottom = new Vector2(0.5f, 0f);
        panel.SetAnchors(bottom, bottom, bottom);
        panel.AnchoredPosition = new Vector2(0f, k_PanelBottom);
        LandscapeAnchoredPosition place = panel.SceneObject.AddComponent<LandscapeAnchoredPosition>();
        place.m_SelfRect = panel;
        place.m_LandscapePosition = panel.AnchoredPosition;
        place.m_PortainPosition = new Vector2(0f, k_PanelBottomPortrait);
        panel.SceneObject.SetActive(false);

        SimpleShowHideObject showHide = root.SceneObject.AddComponent<SimpleShowHideObject>();
        showHide.m_Root = panel;
        return (showHide, background);
    }

    private static ShopAreaV4Name Header(RectTransform panel)
    {
        RectTransform header = UiParts.Centered(UiParts.Rect("Header", panel), new Vector2(0f, 150f), new Vector2(700f, 120f));
        ShopAreaV4Name name = header.SceneObject.AddComponent<ShopAreaV4Name>();
        name.m_Names = [UiParts.Label("Name", header, "Building", 44, UiParts.Ink, new Vector2(0f, 20f), new Vector2(600f, 60f))];
        Text level = UiParts.Label("Level", header, "{0}", 36, UiParts.Blue, new Vector2(0f, -35f), new Vector2(200f, 50f));
        FormattedText formatted = level.SceneObject.AddComponent<FormattedText>();
        formatted.m_Text = level;
        formatted.m_Format = level.Content;
        name.m_LevelTexts = [formatted];
        return name;
    }

    private static SceneObject Mark(UiParts parts, Transform button, string name, string caption, Color color)
    {
        Image mark = parts.RoundedPanel(name, button, new Vector2(150f, 40f), new Vector2(56f, 56f), color);
        mark.RaycastTarget = false;
        UiParts.Label("Text", mark.Transform, caption, 34, UiParts.Light, Vector2.Zero, new Vector2(56f, 56f));
        mark.SceneObject.SetActive(false);
        return mark.SceneObject;
    }

    /// <summary>The build card: the building's icon and title, the time line and the cost row.</summary>
    private static ShopItemV4 Card(UiParts parts, RectTransform panel, BuildingV2Basic.eBuildingType type)
    {
        RectTransform items = UiParts.Stretch(UiParts.Rect("Items", panel));
        ExtendedButton button = parts.Button<ExtendedButton>("ItemBuild", items, string.Empty, new Vector2(0f, -30f), s_CardSize, UiParts.Light);
        ShopItemV4 card = button.SceneObject.AddComponent<ShopItemV4>();
        card.m_ExtendedButton = button;
        card.m_BG = button.m_OriginalImage;
        card.m_Title = UiParts.Label("Title", button.Transform, "Build", 34, UiParts.Ink, new Vector2(0f, 115f), new Vector2(280f, 50f));
        Image icon = UiParts.Centered(UiParts.Rect("Icon", button.Transform), new Vector2(0f, 20f), new Vector2(130f, 130f)).SceneObject.AddComponent<Image>();
        icon.Sprite = SpriteAtlasLibrary.Current.GetSprite(IconAtlas.Name, IconAtlas.NameOf(type));
        icon.RaycastTarget = false;
        card.m_Icon = icon;

        TimeLine(card, new Vector2(0f, -70f), new Vector2(200f, 40f), 28);
        card.m_CostArea = CostRow(parts, button.Transform, new Vector2(0f, -120f));
        return card;
    }

    /// <summary>The cost row: two background halves under a row of entries made from a hidden template.</summary>
    internal static CostAreaV4 CostRow(UiParts parts, Transform card, Vector2 position)
    {
        RectTransform holder = UiParts.Centered(UiParts.Rect("Cost", card), position, new Vector2(260f, 54f));
        ShopCostBG left = CostPiece(parts, holder, "CostBGLeft", -65f);
        ShopCostBG right = CostPiece(parts, holder, "CostBGRight", 65f);
        RectTransform row = UiParts.Stretch(UiParts.Rect("Row", holder));
        HorizontalLayoutGroup layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.Spacing = 10f;
        CostAreaV4 area = row.SceneObject.AddComponent<CostAreaV4>();
        area.m_CostBGLeft = left;
        area.m_CostBGRight = right;
        area.m_CostPrefab = CostEntry(holder, CostEntryLook.Screen);
        return area;
    }

    private static ShopCostBG CostPiece(UiParts parts, RectTransform holder, string name, float x)
    {
        Image image = parts.RoundedPanel(name, holder, new Vector2(x, 0f), new Vector2(130f, 54f), s_CostBackground);
        image.RaycastTarget = false;
        ShopCostBG piece = image.SceneObject.AddComponent<ShopCostBG>();
        piece.m_Image = image;
        piece.m_DefaultColor = s_CostBackground;
        piece.m_RedColor = s_CostShort;
        return piece;
    }

    /// <summary>The sizes of a cost entry: the screen panels' large one and the world panels' small one.</summary>
    internal readonly record struct CostEntryLook(Vector2 Size, float IconX, float IconSize, int FontSize, float LabelX, Vector2 LabelBox)
    {
        public static readonly CostEntryLook Screen = new(new Vector2(120f, 50f), -32f, 42f, 32, 24f, new Vector2(70f, 50f));
        public static readonly CostEntryLook World = new(new Vector2(66f, 32f), -18f, 28f, 20, 14f, new Vector2(40f, 30f));
    }

    /// <summary>A cost entry template (kept hidden beside the row): the resource's icon and the amount, red while short.</summary>
    internal static ShopUIV1Cost CostEntry(RectTransform holder, CostEntryLook look)
    {
        RectTransform entry = UiParts.Centered(UiParts.Rect("CostTemplate", holder), Vector2.Zero, look.Size);
        entry.SceneObject.AddComponent<LayoutElement>().PreferredWidth = look.Size.X;
        Image icon = UiParts.Centered(UiParts.Rect("Icon", entry), new Vector2(look.IconX, 0f), new Vector2(look.IconSize, look.IconSize)).SceneObject.AddComponent<Image>();
        icon.RaycastTarget = false;
        ShopUIV1Cost cost = entry.SceneObject.AddComponent<ShopUIV1Cost>();
        cost.m_Icon = icon;
        cost.m_Cost = UiParts.Label("Amount", entry, "0", look.FontSize, UiParts.Ink, new Vector2(look.LabelX, 0f), look.LabelBox);
        cost.m_IconDatas = Enum.GetValues<eCollectableType>()
            .Select(type => new ShopUIV1Cost.IconData { ResourceType = type, Sprite = SpriteAtlasLibrary.Current.GetSprite(IconAtlas.Name, IconAtlas.NameOf(type)) })
            .ToArray();
        cost.m_ErrorAnimationData = new ShopUIV1Cost.ErrorAnimationData { TimeError = 0.1f, Error = s_CostError, TimeNormal = 0.1f, Count = 3 };
        cost.m_ErrorAnimationRotationData = new ShopUIV1Cost.ErrorAnimationRotationData { TimeError = 0.06f, Angle = 8f, Count = 4 };
        cost.m_ColorsData = new ShopUIV1Cost.ColorsData();
        cost.m_TextFontSize = new ShopUIV1Cost.TextFontSizeData();
        entry.SceneObject.SetActive(false);
        return cost;
    }

    private static HelpText Help(UiParts parts, RectTransform panel, string title, string description)
    {
        RectTransform holder = UiParts.Stretch(UiParts.Rect("HelpText", panel));
        Image box = parts.RoundedPanel("Root", holder, new Vector2(0f, 300f), new Vector2(720f, 170f), UiParts.Dim);
        HelpText help = holder.SceneObject.AddComponent<HelpText>();
        help.m_Title = UiParts.Label("Title", box.Transform, title, 34, UiParts.Gold, new Vector2(0f, 45f), new Vector2(680f, 50f));
        help.m_Description = UiParts.Label("Description", box.Transform, description, 26, UiParts.Light, new Vector2(0f, -25f), new Vector2(680f, 80f));
        help.m_Close = PanelButton(parts, "Close", box.Transform, "X", new Vector2(330f, 55f), new Vector2(56f, 56f), UiParts.Red);
        box.SceneObject.SetActive(false);
        SimpleShowHideObject showHide = holder.SceneObject.AddComponent<SimpleShowHideObject>();
        showHide.m_Root = box.Transform;
        help.m_ShowHide = showHide;
        return help;
    }
}
