/*
 * Builds the type-specific content of a building's shop panel under a root that fills the panel,
 * and hands the created pieces to the building's controller. AddCards picks the layout from the
 * controller's runtime type; the other methods make the pieces it places, or are shared with the
 * rest of the class. The controller must already be bound to its building, because the layout and
 * the production queue are read from it while the cards are built. Locks, progress shades and
 * notes are created switched off, and texts that carry a number start with a placeholder.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The cards of the building panels, in one row under the header: the main base's villager (and its hidden hut
/// card), the barracks' four troops, the forge's two troop upgrades and spike wall, the shipyard's ship with the
/// next level's capacity, and the tower's four value lines. Cards with a production queue follow it.
/// </summary>
internal static partial class ShopPanels
{
    /// <summary>
    /// The width stays below k_CardStep, so neighbouring cards keep a gap of 240 - 232 = 8 units.
    /// Four cards centre on -360, -120, 120 and 360 and reach 360 + 116 = 476 to each side, inside
    /// the panel's half width of 490. A wider card or step needs that sum checked again.
    /// </summary>
    private static readonly Vector2 s_ShopCardSize = new(232f, 272f);
    private const float k_CardRowY = -62f;
    private const float k_CardStep = 240f;
    /// <summary>
    /// The cost row is 260 units wide, more than a card; at this scale it takes 260 * 0.85 = 221 of
    /// the 232 available.
    /// </summary>
    private const float k_CardCostScale = 0.85f;
    private static readonly Color s_LockShade = new(0.10f, 0.10f, 0.14f, 0.72f);
    private static readonly Color s_ProgressShade = new(0f, 0f, 0f, 0.45f);

    /// <summary>The type controller's cards and what they follow; houses sell nothing of their own.</summary>
    private static void AddCards(UiParts parts, RectTransform panel, ShopAreaV4 area, ShopV4Controller controller)
    {
        // The root is made for every controller, also one that matches no case below, so
        // m_ItemsRoot is set even when it holds no cards.
        RectTransform items = UiParts.Stretch(UiParts.Rect("Items", panel));
        area.m_ItemsRoot = items.SceneObject;
        switch (controller)
        {
            // The pattern also needs the bound home building to be a main base. A house has the
            // same controller type but fails this test, matches no other case and gets no cards.
            case HomeBaseShopController home when home.m_HomeBuilding is { m_IsMainBase: true } building:
                home.m_Villager = ShopCard(parts, items, "Villager", 0, IconAtlas.NameOf(eProductionType.Villager));
                home.m_Hut = ShopCard(parts, items, "Hut", 1, IconAtlas.NameOf(eProductionType.Hut));
                // The hut card takes slot 1, starts hidden and is left out of the production list,
                // so the villager alone stands in the middle of the row.
                home.m_Hut.SceneObject.SetActive(false);
                Production(area, building.SpawnerNewVillager, (home.m_Villager, eProductionType.Villager));
                break;
            case BarracksShopController barracks:
                barracks.m_ArcherItem = ShopCard(parts, items, "Archer", -1.5f, IconAtlas.NameOf(eProductionType.Archer));
                barracks.m_WarriorItem = ShopCard(parts, items, "Warrior", -0.5f, IconAtlas.NameOf(eProductionType.Warrior));
                barracks.m_HeroItem = ShopCard(parts, items, "Hero", 0.5f, IconAtlas.NameOf(eProductionType.Hero));
                HeroCardReviveText.Attach(barracks.m_HeroItem);
                barracks.m_TrebuchetItem = ShopCard(parts, items, "Trebuchet", 1.5f, IconAtlas.NameOf(eProductionType.Trebuchet));
                // The trebuchet carries two locks: the full shade that ShopCard gives every card,
                // and this corner badge on top of the finished card.
                barracks.m_TrebuchetItem.m_SmallLockGraphics = SmallLock(parts, barracks.m_TrebuchetItem);
                // A zero-sized marker halfway between the archer at -360 and the warrior at -120,
                // hence -240. Moving either card to another slot means moving this point too.
                barracks.m_MiddleArcherWarrior = UiParts.Centered(UiParts.Rect("MiddleArcherWarrior", items), new Vector2(-k_CardStep, k_CardRowY), Vector2.Zero);
                barracks.m_FakeUpgrade = HeroNote(items, "FakeUpgrade", "Hero ready to train");
                barracks.m_UnlockHeroUpgrade = HeroNote(items, "UnlockHeroUpgrade", "Upgrade the barracks to train the hero");
                HelpTexts(area, "Your hero", "Heroes heal the troops around them. A fallen hero can be trained again after a while.");
                // The queue is read once, here, so the barracks must have its spawner by now; with
                // no barracks bound, null is passed on. Each card is paired with the type it
                // follows, so a swapped pair would show one troop's production on another's card.
                Production(area, barracks.m_Barracks?.SpawnerNewVillager,
                    (barracks.m_ArcherItem, eProductionType.Archer), (barracks.m_WarriorItem, eProductionType.Warrior),
                    (barracks.m_HeroItem, eProductionType.Hero), (barracks.m_TrebuchetItem, eProductionType.Trebuchet));
                break;
            case ForgeShopController forge:
                forge.m_ItemArcher = ShopCard(parts, items, "Archer", -1f, IconAtlas.NameOf(Forge.eUpgradeType.Archer));
                forge.m_ItemWarrioir = ShopCard(parts, items, "Warrior", 0f, IconAtlas.NameOf(Forge.eUpgradeType.Warrioir));
                forge.m_SpikeWall = ShopCard(parts, items, "SpikeWall", 1f, IconAtlas.NameOf(BuildingV2Basic.eBuildingType.SpikeWall));
                LevelBadge(parts, forge.m_ItemArcher);
                LevelBadge(parts, forge.m_ItemWarrioir);
                // Copied once from the bound forge; a forge whose m_UpgradeForge is set later
                // would not be picked up here.
                forge.m_UpgradeForge = forge.m_Forge?.m_UpgradeForge;
                // Halfway between the archer card at -240 and the warrior card at 0, so -120; it
                // depends on those two slots.
                forge.m_MiddleUpgradeUI = UiParts.Centered(UiParts.Rect("MiddleUpgradeUI", items), new Vector2(-k_CardStep * 0.5f, k_CardRowY), Vector2.Zero);
                break;
            case ShipyardShopController shipyard:
                shipyard.m_ShipItem = ShopCard(parts, items, "Ship", -0.6f, IconAtlas.NameOf(eProductionType.Ship));
                // ShopCard uses the object name as the title, so the capitals are set afterwards.
                shipyard.m_ShipItem.Title = "SHIP";
                Text capacity = UiParts.Label("UpdateDescription", items, "Next level: {0} troops a ship", 32, UiParts.Ink,
                    new Vector2(k_CardStep * 0.7f, k_CardRowY), new Vector2(420f, 120f));
                shipyard.m_UpdateDescription = capacity.SceneObject.AddComponent<FormattedText>();
                shipyard.m_UpdateDescription.m_Text = capacity;
                // The label's own text serves as the format, so it has to be taken while it still
                // holds the {0}.
                shipyard.m_UpdateDescription.m_Format = capacity.Content;
                Production(area, shipyard.m_Shipyard?.SpawnerNewVillager, (shipyard.m_ShipItem, eProductionType.Ship));
                break;
            case TowerShopController tower:
                tower.m_CurrentDefence = ValueLine(parts, items, "CurrentDefence", "Defence", new Vector2(-230f, 0f));
                tower.m_CurrentAttack = ValueLine(parts, items, "CurrentAttack", "Attack", new Vector2(-230f, -120f));
                tower.m_NextDefence = ValueLine(parts, items, "NextDefence", "Next defence", new Vector2(230f, 0f));
                tower.m_NextAttack = ValueLine(parts, items, "NextAttack", "Next attack", new Vector2(230f, -120f));
                break;
        }
    }

    /// <summary>
    /// The upgrade button draws its colour from its sprite, so the locked look (a grey sprite) differs from the
    /// normal one (a green sprite).
    /// </summary>
    private static void UpgradeButtonLooks(ExtendedButton upgrade, ShopAreaUpgradeAttentionController attention)
    {
        // The same sprite goes on the button and into the attention controller as the default, so
        // the button starts in the look the controller knows as normal.
        Sprite normal = UiParts.RoundedIn(UiParts.Green);
        if (upgrade.m_OriginalImage is { } image)
        {
            // The button was built with a green tint; the light tint takes its place so that the
            // colour comes from the sprite and changes when the sprite is swapped.
            image.Color = UiParts.Light;
            image.Sprite = normal;
        }
        attention.m_DefaultBG = normal;
        attention.m_DisableBG = UiParts.RoundedIn(UiParts.Grey);
    }

    /// <summary>A card at the given slot of the row (0 is the middle), with title, icon, time, cost, progress and lock.</summary>
    private static ShopItemV4 ShopCard(UiParts parts, RectTransform items, string name, float slot, string icon)
    {
        ExtendedButton button = parts.Button<ExtendedButton>(name, items, string.Empty, new Vector2(slot * k_CardStep, k_CardRowY), s_ShopCardSize, UiParts.Light);
        // Cards sit inside panel content that is switched off and on; without this they would not
        // keep their binding across it, as with PanelButton.
        button.ResetOnDisable = false;
        ShopItemV4 card = button.SceneObject.AddComponent<ShopItemV4>();
        card.m_ExtendedButton = button;
        card.m_BG = button.m_OriginalImage;
        card.m_Title = UiParts.Label("Title", button.Transform, name, 30, UiParts.Ink, new Vector2(0f, 108f), new Vector2(220f, 44f));
        Image picture = UiParts.Centered(UiParts.Rect("Icon", button.Transform), new Vector2(0f, 38f), new Vector2(96f, 96f)).SceneObject.AddComponent<Image>();
        // The icon string must be a name the atlas knows, which is why callers get it from
        // IconAtlas.NameOf.
        picture.Sprite = SpriteAtlasLibrary.Current.GetSprite(IconAtlas.Name, icon);
        picture.RaycastTarget = false;
        card.m_Icon = picture;

        // Same centre as the icon but 104 against 96 units, so the shade reaches 4 units past the
        // picture on each side.
        Image progress = UiParts.Centered(UiParts.Rect("IconProgression", button.Transform), new Vector2(0f, 38f), new Vector2(104f, 104f)).SceneObject.AddComponent<Image>();
        progress.Sprite = parts.Rounded;
        progress.Color = s_ProgressShade;
        progress.Type = ImageType.Filled;
        progress.FillMethod = FillMethod.Vertical;
        progress.RaycastTarget = false;
        progress.SceneObject.SetActive(false);
        card.m_IconProgression = progress;

        Text timeText = TimeLine(card, new Vector2(0f, -36f), new Vector2(200f, 36f), 26);
        card.m_CostArea = CostRow(parts, button.Transform, new Vector2(0f, -94f));
        // CostRow returns the component on the inner row. Its parent is the holder that also
        // carries the two background halves and the entry template, so scaling the parent shrinks
        // them together; scaling the row alone would leave the backgrounds at full size.
        card.m_CostArea.Transform.Parent!.LocalScale = new Vector3(k_CardCostScale, k_CardCostScale, 1f);
        card.m_LockGraphics = BigLock(parts, card);
        // A card that does not answer dims its picture and texts.
        button.m_Images = [picture];
        // The time text is a local result of TimeLine, returned so that it can be listed here.
        button.m_Texts = [card.m_Title, timeText];
        return card;
    }

    /// <summary>A card's time line: the production time as plain text, or a count in its place.</summary>
    private static Text TimeLine(ShopItemV4 card, Vector2 position, Vector2 size, int fontSize)
    {
        // The holder and the text inside it are separate objects: the card gets the holder as
        // m_TimeRoot, while the formatter on the holder writes to the child text.
        RectTransform time = UiParts.Centered(UiParts.Rect("Time", card.Transform), position, size);
        Text text = UiParts.Label("Text", time, "0sec", fontSize, UiParts.Ink, Vector2.Zero, size);
        HoursMinutesTime hoursMinutes = time.SceneObject.AddComponent<HoursMinutesTime>();
        hoursMinutes.m_Text = text;
        hoursMinutes.m_FormatType = HoursMinutesTime.eFormatType.SimpleText;
        card.m_TimeRoot = time.SceneObject;
        card.m_TimeText = hoursMinutes;
        return text;
    }

    /// <summary>The big lock: a shade over the whole card naming the level that unlocks it; taps still reach the card.</summary>
    private static ShopItemLockGraphics BigLock(UiParts parts, ShopItemV4 card)
    {
        Image shade = parts.RoundedPanel("Lock", card.Transform, Vector2.Zero, s_ShopCardSize, s_LockShade);
        // Without this the shade, which covers the whole card, would take the taps meant for the
        // button below it.
        shade.RaycastTarget = false;
        UiParts.Label("Locked", shade.Transform, "LOCKED", 30, UiParts.Gold, new Vector2(0f, 30f), new Vector2(220f, 44f));
        Text level = UiParts.Label("Level", shade.Transform, "Level {0}", 30, UiParts.Light, new Vector2(0f, -20f), new Vector2(220f, 44f));
        ShopItemLockGraphics graphics = shade.SceneObject.AddComponent<ShopItemLockGraphics>();
        graphics.m_LevelUnlock = Formatted(level);
        shade.SceneObject.SetActive(false);
        return graphics;
    }

    /// <summary>The small lock: a corner badge with the unlocking level, the card still showing its price.</summary>
    private static ShopItemLockGraphics SmallLock(UiParts parts, ShopItemV4 card)
    {
        // The card's half size is 116 by 136. The badge spans 56 to 120 across and 72 to 136 up,
        // so it is level with the top edge and stands 4 units past the right one.
        Image badge = parts.RoundedPanel("SmallLock", card.Transform, new Vector2(88f, 104f), new Vector2(64f, 64f), UiParts.Grey);
        badge.RaycastTarget = false;
        Text level = UiParts.Label("Level", badge.Transform, "L{0}", 26, UiParts.Light, Vector2.Zero, new Vector2(64f, 64f));
        ShopItemLockGraphics graphics = badge.SceneObject.AddComponent<ShopItemLockGraphics>();
        graphics.m_LevelUnlock = Formatted(level);
        badge.SceneObject.SetActive(false);
        return graphics;
    }

    /// <summary>
    /// Adds the level badge to a finished card. It spans -104 to -48 across, so it ends exactly
    /// where the 96 wide icon begins, at the icon's height. The root and the text are stored
    /// separately on the card.
    /// </summary>
    private static void LevelBadge(UiParts parts, ShopItemV4 card)
    {
        Image badge = parts.RoundedPanel("Level", card.Transform, new Vector2(-76f, 38f), new Vector2(56f, 56f), UiParts.Blue);
        badge.RaycastTarget = false;
        card.m_LevelRoot = badge.SceneObject;
        card.m_LevelText = UiParts.Label("Text", badge.Transform, "1", 28, UiParts.Light, Vector2.Zero, new Vector2(56f, 56f));
    }

    /// <summary>
    /// A hidden line of text above the cards, whose tops are at -62 + 136 = 74; the note's box runs
    /// from 74 to 106. Every note gets the same place, so two shown together would overlap.
    /// </summary>
    private static SceneObject HeroNote(RectTransform items, string name, string text)
    {
        Text note = UiParts.Label(name, items, text, 24, UiParts.Ink, new Vector2(0f, 90f), new Vector2(700f, 32f));
        note.SceneObject.SetActive(false);
        return note.SceneObject;
    }

    /// <summary>
    /// Does nothing when the area has no help box yet, and checks each label on its own, so a
    /// missing title does not stop the description from being written.
    /// </summary>
    private static void HelpTexts(ShopAreaV4 area, string title, string description)
    {
        if (area.m_HelpText is not { } help)
            return;
        if (help.m_Title.IsAlive())
            help.m_Title.Content = title;
        if (help.m_Description.IsAlive())
            help.m_Description.Content = description;
    }

    /// <summary>
    /// One line of the tower panel: the title box covers -190 to 50 and the value box 70 to 190 of
    /// a back reaching 200 to each side. The zero is a placeholder until a value is written to
    /// m_Text.
    /// </summary>
    private static OptionArea ValueLine(UiParts parts, RectTransform items, string name, string title, Vector2 position)
    {
        Image back = parts.RoundedPanel(name, items, position, new Vector2(400f, 100f), UiParts.Light);
        back.RaycastTarget = false;
        OptionArea line = back.SceneObject.AddComponent<OptionArea>();
        line.m_TitleText = UiParts.Label("Title", back.Transform, title, 28, UiParts.Ink, new Vector2(-70f, 0f), new Vector2(240f, 60f));
        line.m_Text = UiParts.Label("Value", back.Transform, "0", 36, UiParts.Blue, new Vector2(130f, 0f), new Vector2(120f, 60f));
        return line;
    }

    /// <summary>The panel's production display: which of its cards follow the building's queue.</summary>
    private static void Production(ShopAreaV4 area, SpawnerNewVillager? queue, params (ShopItemV4 Item, eProductionType Type)[] cards)
    {
        // Adds a new component on each call, so it belongs in a layout once; layouts without a
        // queue, such as the forge's, leave it out.
        ProductionUIUpdateController production = area.SceneObject.AddComponent<ProductionUIUpdateController>();
        production.m_SpawnerNewVillager = queue;
        production.m_UIDatas = cards.Select(c => new ProductionUIUpdateController.UIData { Item = c.Item, Type = c.Type }).ToArray<ProductionUIUpdateController.UIData?>();
        area.m_ProductionUIUpdateController = production;
    }

    /// <summary>
    /// Turns a label into a formatted one, using its present text as the pattern: "Level {0}" with
    /// 3 reads "Level 3". Call it before anything else writes to the label, or the placeholder is
    /// lost.
    /// </summary>
    private static FormattedText Formatted(Text text)
    {
        FormattedText formatted = text.SceneObject.AddComponent<FormattedText>();
        formatted.m_Text = text;
        formatted.m_Format = text.Content;
        return formatted;
    }
}
