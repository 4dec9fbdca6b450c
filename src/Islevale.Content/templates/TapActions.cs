using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// What a tap on the world can do besides selecting: the zones' work orders (a flat tap box over each forest,
/// crop field, hunting ground and butchery; rocks have none, since no work takes stone), the attack on enemy
/// units and buildings, the world shop panels over sites and buildings (build, upgrade, train, forge), and the
/// cancel menus on running upgrades and production queues.
/// </summary>
internal static class TapActions
{
    /// <summary>World canvases are laid out in pixels, shown at this many metres a pixel.</summary>
    private const float k_PixelsToMetres = 0.02f;

    /// <summary>The height of a zone's tap box: flat on the ground, under the figures that stand in it.</summary>
    private const float k_ZoneBoxHeight = 0.2f;

    private static readonly Vector2 s_PanelPixels = new(150f, 78f);
    private static readonly Color s_PanelColour = new(0.96f, 0.93f, 0.84f, 0.95f);
    /// <summary>In front of a face-on panel, toward the camera: past the half width of a building's tap box.</summary>
    private static readonly Vector3 s_InFront = new(0f, 0f, -1.6f);

    /// <summary>A zone's work order by tap, on a box over its square area.</summary>
    public static void AddZone(ResourceZoneBase zone, float size)
    {
        var obj = new SceneObject("TapArea", zone.Transform);
        // A solid box, not a trigger: units walking through the zone sense nothing of it.
        BoxCollider box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, k_ZoneBoxHeight, size);
        box.Center = new Vector3(0f, k_ZoneBoxHeight / 2f, 0f);
        switch (zone)
        {
            case ChopZone chop: obj.AddComponent<ClickActionChop>().m_CopZone = chop; break;
            case CropZone crop: obj.AddComponent<ClickActionCrop>().m_CropZone = crop; break;
            case ButcheryZone butchery: obj.AddComponent<ClickActionButchery>().m_ButcheryZone = butchery; break;
            case AnimalZoneV2 animals: obj.AddComponent<ClickActionHunting>().m_AnimalZone = animals; break;
        }
    }

    /// <summary>The attack by tap on an object whose collider the tap ray meets; only enemies take it.</summary>
    public static void AddAttack(SceneObject withCollider, FightObject target) =>
        withCollider.AddComponent<ClickActionPlayerFightObjectAttack>().m_FightObject = target;

    /// <summary>
    /// A character's tap parts: the attack on it (only enemies take it), its outline kept off when it is not the
    /// player's, and for the hero the circle that pulls nearby soldiers into the selection.
    /// </summary>
    public static void AddCharacter(SceneObject template, CharacterVillager villager, FightObject side)
    {
        AddAttack(template, side);
        DisableOutlineIfEnemy outline = template.AddComponent<DisableOutlineIfEnemy>();
        outline.initRefs();
        if (villager.VillagerType != CharacterVillager.eVillagerType.Hero)
            return;
        SceneObject root = Shapes.Empty("HeroSelect", template.Transform, Vector3.Zero);
        root.Layer = Layers.IgnoreRaycast;
        Shapes.Annulus("Circle", root.Transform, new Vector3(0f, 0.05f, 0f), 0.47f, 0.5f, OrderTools.CircleColour, 40);
        SphereCollider volume = root.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.PairsWithTriggers = false;
        volume.Radius = 0.5f;
        SelectableObjectDetector detector = root.AddComponent<SelectableObjectDetector>();
        detector.m_Tags = new[] { eTags.Villager, eTags.Machine };
        root.SetActive(false);
        HeroSelectInput circle = template.AddComponent<HeroSelectInput>();
        circle.m_Root = root;
        circle.m_ScaleStart = 0.5f;
        circle.m_Hero = villager;
        circle.m_HeroSelectable = template.GetComponent<SelectableVillager>();
        circle.m_SelectableObjectDetector = detector;
    }

    /// <summary>A tower's range ring on the ground, one metre across per metre of its archer's reach, shown while selected.</summary>
    private static void AddRangeRing(BuildingV2 tower)
    {
        SceneObject ring = Shapes.Annulus("RangeRing", tower.Transform, new Vector3(0f, 0.05f, 0f), 0.96f, 1f, OrderTools.CircleColour, 48);
        ring.SetActive(false);
        TowerSelectableEffectRadiusAttackArcher effect = tower.SceneObject.AddComponent<TowerSelectableEffectRadiusAttackArcher>();
        effect.m_Root = ring;
        effect.m_RootArcher = tower.Transform;
    }

    /// <summary>The world panels of a yard: "Build" over its site, and over its building what the building offers.</summary>
    public static void AddYard(Yard yard, BuildingKind kind)
    {
        if (yard.m_ConstructionSite is { } site && site.IsAlive())
        {
            ShopUIV1 panel = Panel(site.Transform, "WorldBuild", new Vector3(0f, 3.2f, 0f), "Build", out SceneObject button);
            Shop(button.AddComponent<ClickActionConstructionState>(), panel).m_ConstructionSiteV2 = site;
            Offer(panel, WorldShopUIController.eOffer.Build, site, null);
        }
        if (yard.m_Building is not BuildingV2 building || !building.IsAlive() || kind.Levels < 1)
            return;
        if (building is Tower)
            AddRangeRing(building);
        float height = kind.Height!(kind.Levels - 1) + 1.3f;
        var row = new SceneObject("WorldShop", building.Transform);
        row.Transform.LocalPosition = new Vector3(0f, height, 0f);
        row.AddComponent<FaceCamera>();
        var panels = new List<UIBase?>();
        void Add(string name, string title, WorldShopUIController.eOffer offer, Action<SceneObject, ShopUIV1> action)
        {
            ShopUIV1 panel = Panel(row.Transform, name, Vector3.Zero, title, out SceneObject button);
            action(button, panel);
            Offer(panel, offer, null, building);
            panels.Add(panel);
        }
        if (building.UpgradeToNewLevelController.IsAlive())
            Add("WorldUpgrade", "Upgrade", WorldShopUIController.eOffer.Upgrade, (b, p) => Shop(b.AddComponent<ClickActionUpgradeBuilding>(), p).m_Building = building);
        switch (building)
        {
            case HomeBuildingV2 { m_IsMainBase: true } home:
                Add("WorldVillager", "Villager", WorldShopUIController.eOffer.Villager, (b, p) => Shop(b.AddComponent<ClickActionBuyVillager>(), p).m_HomeBase = home);
                break;
            case Barracks barracks:
                Add("WorldWarrior", "Warrior", WorldShopUIController.eOffer.Warrior, (b, p) => Shop(b.AddComponent<ClickActionBuyWarrior>(), p).m_Barracks = barracks);
                Add("WorldArcher", "Archer", WorldShopUIController.eOffer.Archer, (b, p) => Shop(b.AddComponent<ClickActionBuySpearman>(), p).m_Barracks = barracks);
                if (building.SceneObject.GetComponentInChildren<SpawnerNewVillagerMovePositionGetterFlag>(includeInactive: true) is { } flag)
                    Add("WorldFlag", "Flag", WorldShopUIController.eOffer.Flag, (b, p) => Flag(b.AddComponent<ClickActionSetFlag>(), p, flag, panels));
                break;
            case Forge forge:
                Add("WorldForgeWarrior", "Swords", WorldShopUIController.eOffer.ForgeWarrior, (b, p) =>
                {
                    ClickActionForgeUpgrade action = Shop(b.AddComponent<ClickActionForgeUpgrade>(), p);
                    action.m_Forge = forge;
                    action.m_UpgradeType = Forge.eUpgradeType.Warrioir;
                });
                Add("WorldForgeArcher", "Bows", WorldShopUIController.eOffer.ForgeArcher, (b, p) =>
                {
                    ClickActionForgeUpgrade action = Shop(b.AddComponent<ClickActionForgeUpgrade>(), p);
                    action.m_Forge = forge;
                    action.m_UpgradeType = Forge.eUpgradeType.Archer;
                });
                break;
        }
        ShopUIContainer container = row.AddComponent<ShopUIContainer>();
        container.m_UIs = panels.ToArray();
        container.UpdateGraphics(false);
    }

    /// <summary>
    /// The cancel menu of a running upgrade: a "−" button at the left of its bar (the bar itself opens the upgrade's
    /// action bar) whose menu has a red cancel button that cancels through <paramref name="cancel"/> with a refund.
    /// </summary>
    public static void AddCancel(UpgradeProgressionGraphics bar, Func<SceneObject, ClickActionBase> cancel)
    {
        if (Minus(bar) is { } minus)
            CancelMenu(minus, new Vector3(0.45f, 0.45f, 0f), cancel);
    }

    /// <summary>
    /// The cancel menu of a production queue: a "−" button at the left of the queue's bar (the bar itself opens the
    /// queue's action bar) whose menu takes the last queued unit back with its refund.
    /// </summary>
    public static void AddQueueCancel(UpgradeProgressionGraphics bar, SpawnerNewVillager queue)
    {
        if (Minus(bar) is not { } minus)
            return;
        CancelMenu(minus, new Vector3(0.45f, 0.45f, 0f), button =>
        {
            ReduceClickActionNewVillager reduce = button.AddComponent<ReduceClickActionNewVillager>();
            reduce.m_SpawnerNewVillager = queue;
            return reduce;
        });
    }

    private static SceneObject? Minus(UpgradeProgressionGraphics bar)
    {
        if (bar.m_Root is not { } root)
            return null;
        SceneObject minus = SceneObject.Create<RectTransform>("Reduce", root);
        ((RectTransform)minus.Transform).SizeDelta = new Vector2(0.45f, 0.45f);
        ((RectTransform)minus.Transform).AnchoredPosition = new Vector2(-1.55f, 0f);
        Image plate = minus.AddComponent<Image>();
        plate.Color = UiParts.Dim;
        plate.RaycastTarget = false;
        PixelLabel(minus.Transform, "Label", "−", 20, UiParts.Light, Vector2.Zero, new Vector2(22f, 22f));
        return minus;
    }

    private static void CancelMenu(SceneObject host, Vector3 tapSize, Func<SceneObject, ClickActionBase> cancel)
    {
        // The bars stand inside their building's tap box: their own tap areas stand in front of them, toward the
        // camera, so the building does not take the taps meant for them.
        BoxCollider box = host.AddComponent<BoxCollider>();
        box.Size = tapSize;
        box.Center = s_InFront;
        ReduceController reduce = host.AddComponent<ReduceController>();
        SceneObject menuObject = SceneObject.Create<RectTransform>("CancelMenu", host.Transform);
        menuObject.SetActive(false);
        ((RectTransform)menuObject.Transform).AnchoredPosition = new Vector2(0f, 0.6f);
        MenuObject menu = menuObject.AddComponent<MenuObject>();
        menu.m_ShowAnimation = new MenuObject.AnimationData { Type = MenuObject.AnimationData.eType.Scale, Time = 0.15f, Ease = Ease.OutBack };
        menu.m_HideAnimation = new MenuObject.AnimationData { Type = MenuObject.AnimationData.eType.Scale, Time = 0.1f, Ease = Ease.InSine };
        SceneObject button = SceneObject.Create<RectTransform>("Cancel", menuObject.Transform);
        ((RectTransform)button.Transform).SizeDelta = new Vector2(0.6f, 0.6f);
        Image back = button.AddComponent<Image>();
        back.Color = UiParts.Red;
        back.RaycastTarget = false;
        Text cross = PixelLabel(button.Transform, "Label", "✕", 24, UiParts.Light, Vector2.Zero, new Vector2(30f, 30f));
        cross.OutlineWidth = 0f;
        BoxCollider buttonBox = button.AddComponent<BoxCollider>();
        buttonBox.Size = new Vector3(0.6f, 0.6f, 0f);
        buttonBox.Center = s_InFront;
        reduce.m_Root = menu;
        reduce.m_ClickAction = cancel(button);
    }

    /// <summary>
    /// The rally-flag button: while its hint over the row asks for a ground tap, the row's panels are hidden; the
    /// row is complete by then, since the list is read at the tap.
    /// </summary>
    private static void Flag(ClickActionSetFlag action, ShopUIV1 panel, SpawnerNewVillagerMovePositionGetterFlag flag, List<UIBase?> row)
    {
        action.m_ShopUI = panel;
        action.m_SpawnerNewVillagerMovePositionGetterFlag = flag;
        ShopUIV1 hint = Panel(panel.Transform.Parent!, "FlagHint", new Vector3(0f, 1.8f, 0f), "Tap the ground", out SceneObject hintObject);
        hintObject.GetComponent<BoxCollider>()!.Enabled = false;
        hintObject.SetActive(true);
        action.m_Hint = hint;
        action.m_HideUI = row.ToArray();
    }

    private static T Shop<T>(T action, ShopUIV1 panel) where T : ClickActionShopBase
    {
        action.m_ShopUI = panel;
        return action;
    }

    private static void Offer(ShopUIV1 panel, WorldShopUIController.eOffer offer, ConstructionSiteV2Base? site, BuildingV2? building)
    {
        WorldShopUIController controller = panel.SceneObject.AddComponent<WorldShopUIController>();
        controller.m_ShopUI = panel;
        controller.m_Offer = offer;
        controller.m_ConstructionSite = site;
        controller.m_Building = building;
    }

    /// <summary>
    /// A world shop panel: a world canvas whose tap box (the panel's own object, which carries the tap action)
    /// follows its width, and a root that shows and hides it, holding a frame with the title and a row of costs.
    /// </summary>
    private static ShopUIV1 Panel(Transform parent, string name, Vector3 position, string title, out SceneObject button)
    {
        // A plain holder carries the height: a canvas keeps its own rect at its parent's place.
        Transform holder = position == Vector3.Zero ? parent : Shapes.Empty(name + "Holder", parent, position).Transform;
        SceneObject obj = SceneObject.Create<RectTransform>(name, holder);
        obj.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        if (holder.GetComponent<FaceCamera>() is null)
            obj.AddComponent<FaceCamera>();
        ShopUIV1 panel = obj.AddComponent<ShopUIV1>();
        SceneObject root = SceneObject.Create<RectTransform>("Root", obj.Transform);
        RectTransform frame = UiParts.Centered(UiParts.Rect("Frame", root.Transform), Vector2.Zero, s_PanelPixels);
        frame.LocalScale = new Vector3(k_PixelsToMetres, k_PixelsToMetres, k_PixelsToMetres);
        var parts = new UiParts();
        Image back = parts.RoundedPanel("Back", frame, Vector2.Zero, s_PanelPixels, s_PanelColour);
        back.RaycastTarget = false;
        Text caption = UiParts.Label("Title", frame, title, 22, UiParts.Ink, new Vector2(0f, 20f), new Vector2(140f, 30f));
        FormattedText formatted = caption.SceneObject.AddComponent<FormattedText>();
        formatted.m_Text = caption;
        formatted.m_Format = title;
        panel.m_Titles = new FormattedText?[] { formatted };
        RectTransform costs = UiParts.Centered(UiParts.Rect("Costs", frame), new Vector2(0f, -14f), new Vector2(140f, 36f));
        HorizontalLayoutGroup layout = costs.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.Spacing = 4f;
        panel.m_CostParent = costs;
        panel.m_CostPrefab = ShopPanels.CostEntry(frame, ShopPanels.CostEntryLook.World);
        UISizeCalcCanvas size = obj.AddComponent<UISizeCalcCanvas>();
        size.m_RectTransfor = frame;
        panel.m_UISizeCalc = size;
        BoxCollider box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(s_PanelPixels.X * k_PixelsToMetres, s_PanelPixels.Y * k_PixelsToMetres, 0f);
        panel.m_InputCollider = box;
        panel.m_Root = root.Transform;
        root.SetActive(false);
        obj.SetActive(false);
        button = obj;
        return panel;
    }

    private static Text PixelLabel(Transform parent, string name, string content, int size, Color colour, Vector2 position, Vector2 box)
    {
        Text text = UiParts.Label(name, parent, content, size, colour, position, box);
        text.Transform.LocalScale = new Vector3(k_PixelsToMetres, k_PixelsToMetres, k_PixelsToMetres);
        return text;
    }
}
