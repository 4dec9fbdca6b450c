/*
 * Builds one texture holding the game's icons and hands out sprites cut from it by name. Build
 * lists names with their drawing methods, paints the cells in parallel, then adds a sprite per
 * cell; Register puts the result in the world's library and, when a configuration is loaded, calls
 * Apply to hand sprites to collectables and quests. Build touches no world, so it can run on a
 * worker thread ahead of Register. The NameOf methods are the link between the two halves:
 * painting and lookup must go through the same one. The palette and the House and Ship drawings
 * are shared with the other icon classes.
 */
using Islevale.Engine;
using Islevale.Game;
using static Islevale.Content.IconPainter;

namespace Islevale.Content;

/// <summary>
/// The game's icon atlas, drawn by code at start-up: an icon per resource, per production, per forge upgrade,
/// per building type (from the kinds table) and per catalogue quest, under the names <see cref="NameOf(eCollectableType)"/> and its overloads give.
/// </summary>
public static class IconAtlas
{
    public const string Name = "Icons";

    /// <summary>The side of one icon in pixels.</summary>
    public const int CellSize = 64;

    /// <summary>
    /// The texture is 8 * 64 = 512 pixels wide, already a power of two, so Build rounds only the
    /// height.
    /// </summary>
    private const int k_Columns = 8;

    /// <summary>
    /// The name comes from the enum member's own text, so renaming a member renames its sprite. The
    /// other overloads put a word before it to keep equal members apart: Archer gives
    /// Icon_ProduceArcher as a production and Icon_UpgradeArcher as an upgrade.
    /// </summary>
    public static string NameOf(eCollectableType type) => "Icon_" + type;

    public static string NameOf(eProductionType type) => "Icon_Produce" + type;

    public static string NameOf(BuildingV2Basic.eBuildingType type) => "Icon_Building" + type;

    public static string NameOf(Forge.eUpgradeType type) => "Icon_Upgrade" + type;

    /// <summary>The icon of the catalogue quest named <paramref name="questNameId"/>.</summary>
    public static string NameOfQuest(string questNameId) => "Icon_" + questNameId;

    /// <summary>Draws the atlas and adds it to the world's atlases; the collectable settings, when loaded, get their icons.</summary>
    public static SpriteAtlas Register(World world) => Register(world, Build());

    /// <summary>Adds an atlas made by <see cref="Build"/> (on any thread) to the world's atlases, as <see cref="Register(World)"/> does.</summary>
    public static SpriteAtlas Register(World world, SpriteAtlas atlas)
    {
        world.GetSystem<SpriteAtlasLibrary>().Add(atlas);
        // Without a loaded configuration the atlas is still registered, but no settings receive
        // sprites here.
        if (GameConfig.Instance is { } config)
            Apply(atlas, config);
        return atlas;
    }

    /// <summary>Gives each collectable kind of the settings its icon, and each catalogue quest its own.</summary>
    public static void Apply(SpriteAtlas atlas, GameConfig config)
    {
        foreach ((eCollectableType type, CollectableData data) in config.HUD.CollectableData)
        {
            if (data is not null)
                data.CollectableSprite = atlas.GetSprite(NameOf(type));
        }
        // Only the quests listed in QuestIcons.All are painted, so a new catalogue quest needs an
        // entry there under the same name id.
        foreach (QuestsData.QuestData? quest in config.Quests.Quests)
        {
            if (quest is not null && !string.IsNullOrEmpty(quest.NameId))
                quest.Icon = atlas.GetSprite(NameOfQuest(quest.NameId));
        }
    }

    /// <summary>
    /// A position in the list decides the cell, and the sprite loop computes that cell again from
    /// the same index, so the list must not change once painting starts.
    /// </summary>
    public static SpriteAtlas Build()
    {
        var icons = new List<(string Name, Action<IconPainter> Draw)>();
        foreach (eCollectableType type in Enum.GetValues<eCollectableType>())
            icons.Add((NameOf(type), p => Resource(p, type)));
        foreach (eProductionType type in Enum.GetValues<eProductionType>())
            icons.Add((NameOf(type), p => Production(p, type)));
        foreach (Forge.eUpgradeType type in Enum.GetValues<Forge.eUpgradeType>())
            icons.Add((NameOf(type), p => Upgrade(p, type)));
        // A kind without an icon gets a drawing that does nothing: its cell stays unpainted, yet
        // its name still has a sprite.
        foreach (BuildingKind kind in BuildingKinds.All)
            icons.Add((NameOf(kind.Type), kind.Icon ?? (_ => { })));
        foreach ((string quest, Action<IconPainter> draw) in QuestIcons.All)
            icons.Add((NameOfQuest(quest), draw));

        // Rounds up to whole rows: 33 icons give (33 + 7) / 8 = 5 rows, 320 pixels, and so a
        // texture 512 high; 32 icons give 4 rows and exactly 256.
        int rows = (icons.Count + k_Columns - 1) / k_Columns;
        var texture = new Texture2D(k_Columns * CellSize, NextPowerOfTwo(rows * CellSize)) { Name = Name };
        // Each icon paints only its own cell, so the cells are painted side by side on worker threads; the call
        // returns once every cell is done.
        Parallel.For(0, icons.Count, i => icons[i].Draw(new IconPainter(texture, i % k_Columns * CellSize, i / k_Columns * CellSize, CellSize)));
        var atlas = new SpriteAtlas(Name, texture);
        for (int i = 0; i < icons.Count; i++)
        {
            // Must match the cell given to the painter above. Icon 10 lies in column 2 of row 1,
            // so at x 128, y 64.
            int x = i % k_Columns * CellSize, y = i / k_Columns * CellSize;
            atlas.Add(icons[i].Name, new Sprite(texture, new Rect(x, y, CellSize, CellSize), new System.Numerics.Vector2(0.5f, 0.5f)));
        }
        // Comes after the parallel loop has returned, when no thread is still writing pixels.
        texture.Apply();
        return atlas;
    }

    /// <summary>
    /// Doubles from 1 until n is reached: 320 gives 512, 256 stays 256, and zero or less gives 1.
    /// Holds for n up to 2^30, the largest power of two an int can store.
    /// </summary>
    private static int NextPowerOfTwo(int n)
    {
        int p = 1;
        while (p < n)
            p <<= 1;
        return p;
    }

    /// <summary>
    /// The palette is also used by the building and quest icons, so changing a colour here changes
    /// it there. Being read-only, it can be read by many painting threads at once.
    /// </summary>
    internal static readonly Color s_Wood = new(0.70f, 0.45f, 0.22f);
    internal static readonly Color s_WoodLight = new(0.92f, 0.74f, 0.48f);
    internal static readonly Color s_Meat = new(0.82f, 0.32f, 0.26f);
    internal static readonly Color s_Bone = new(0.97f, 0.94f, 0.86f);
    internal static readonly Color s_Stone = new(0.62f, 0.63f, 0.66f);
    internal static readonly Color s_StoneLight = new(0.82f, 0.83f, 0.86f);
    internal static readonly Color s_Gold = new(0.98f, 0.78f, 0.18f);
    internal static readonly Color s_GoldDark = new(0.85f, 0.58f, 0.10f);
    internal static readonly Color s_Gem = new(0.30f, 0.85f, 0.62f);
    internal static readonly Color s_GemLight = new(0.70f, 1f, 0.86f);
    internal static readonly Color s_Blue = new(0.28f, 0.50f, 0.90f);
    internal static readonly Color s_Red = new(0.86f, 0.28f, 0.24f);
    internal static readonly Color s_Iron = new(0.72f, 0.75f, 0.80f);
    internal static readonly Color s_Skin = new(0.97f, 0.80f, 0.62f);
    internal static readonly Color s_Green = new(0.40f, 0.72f, 0.30f);
    internal static readonly Color s_Wheat = new(0.95f, 0.80f, 0.35f);
    internal static readonly Color s_White = new(0.98f, 0.97f, 0.94f);

    /// <summary>
    /// A collectable type without a case of its own falls to the default and is drawn as the gem.
    /// </summary>
    private static void Resource(IconPainter p, eCollectableType type)
    {
        switch (type)
        {
            case eCollectableType.Wood:
                foreach (float y in new[] { 0.32f, 0.56f })
                {
                    p.Draw(Segment(0.25f, y, 0.72f, y + 0.08f, 0.11f), s_Wood);
                    p.Draw(Circle(0.74f, y + 0.08f, 0.11f), s_WoodLight);
                    // Filled, not drawn: an outline would widen the ring's half-thickness from
                    // 0.012 to 0.047 and nearly close its 0.05 radius into a dark blot.
                    p.Fill(Ring(0.74f, y + 0.08f, 0.05f, 0.012f), s_Wood);
                }
                break;
            case eCollectableType.Food:
                p.Draw(Segment(0.62f, 0.38f, 0.8f, 0.2f, 0.05f), s_Bone);
                p.Draw(Union(Circle(0.83f, 0.22f, 0.06f), Circle(0.78f, 0.15f, 0.06f)), s_Bone);
                // Painted after the bone to hide its inner end, which lies about 0.27 from the
                // meat's centre, within the 0.285 that the outline reaches.
                p.Draw(Circle(0.43f, 0.57f, 0.25f), s_Meat);
                p.Fill(Circle(0.36f, 0.65f, 0.08f), new Color(0.95f, 0.55f, 0.45f));
                break;
            case eCollectableType.Stone:
                p.Draw(Polygon(0.15f, 0.25f, 0.3f, 0.65f, 0.55f, 0.8f, 0.82f, 0.6f, 0.86f, 0.28f), s_Stone);
                p.Fill(Polygon(0.3f, 0.62f, 0.55f, 0.76f, 0.62f, 0.52f, 0.4f, 0.45f), s_StoneLight);
                break;
            case eCollectableType.Coin:
                p.Draw(Circle(0.5f, 0.5f, 0.36f), s_GoldDark);
                // Raised by 0.03 to give the coin a thick edge: the dark rim is 0.09 wide at the
                // bottom and 0.03 at the top.
                p.Fill(Circle(0.5f, 0.53f, 0.3f), s_Gold);
                p.Fill(Box(0.5f, 0.53f, 0.06f, 0.17f, 0.03f), s_GoldDark);
                p.Fill(Circle(0.38f, 0.66f, 0.05f), new Color(1f, 0.95f, 0.7f));
                break;
            default:
                p.Draw(Polygon(0.5f, 0.12f, 0.14f, 0.55f, 0.3f, 0.78f, 0.7f, 0.78f, 0.86f, 0.55f), s_Gem);
                p.Fill(Polygon(0.3f, 0.74f, 0.42f, 0.55f, 0.58f, 0.55f, 0.7f, 0.74f), s_GemLight);
                p.Fill(Polygon(0.5f, 0.18f, 0.42f, 0.55f, 0.58f, 0.55f), LowPoly.Shade(s_Gem, 0.8f));
                break;
        }
    }

    /// <summary>
    /// The head parameter colours the hat or helmet, while the face is always skin-coloured.
    /// Callers add weapons and crown afterwards, so those lie on top.
    /// </summary>
    private static void Person(IconPainter p, Color shirt, Color head)
    {
        p.Draw(Box(0.5f, 0.3f, 0.22f, 0.2f, 0.1f), shirt);
        p.Draw(Circle(0.5f, 0.64f, 0.16f), s_Skin);
        p.Fill(Box(0.5f, 0.76f, 0.17f, 0.06f, 0.05f), head);
    }

    private static void Production(IconPainter p, eProductionType type)
    {
        switch (type)
        {
            case eProductionType.Villager:
                Person(p, new Color(0.86f, 0.78f, 0.58f), new Color(0.45f, 0.3f, 0.16f));
                break;
            case eProductionType.Warrior:
                Person(p, s_Blue, s_Iron);
                p.Draw(Segment(0.75f, 0.15f, 0.9f, 0.7f, 0.03f), s_Iron);
                break;
            case eProductionType.Archer:
                Person(p, s_Green, s_Green);
                // The box keeps only the part of the ring right of x 0.64, which leaves a bow's
                // arc. Cutting before drawing lets the outline close round the cut ends.
                p.Draw(Intersect(Ring(0.55f, 0.42f, 0.3f, 0.025f), Box(0.78f, 0.42f, 0.14f, 0.4f)), s_Wood);
                break;
            case eProductionType.Hero:
                Person(p, s_Red, s_Iron);
                p.Draw(Polygon(0.32f, 0.8f, 0.32f, 0.95f, 0.41f, 0.87f, 0.5f, 0.97f, 0.59f, 0.87f, 0.68f, 0.95f, 0.68f, 0.8f), s_Gold);
                break;
            case eProductionType.Ship:
                Ship(p);
                break;
            case eProductionType.Hut:
                House(p, s_Wheat);
                break;
            default:
                // A trebuchet: a frame, an arm and a counterweight.
                p.Draw(Polygon(0.2f, 0.15f, 0.5f, 0.6f, 0.8f, 0.15f), s_Wood);
                // The arm's midpoint is (0.5, 0.6), exactly the frame's peak, so it seems to rest
                // there; move both together.
                p.Draw(Segment(0.2f, 0.75f, 0.8f, 0.45f, 0.04f), s_WoodLight);
                p.Draw(Box(0.78f, 0.38f, 0.08f, 0.08f, 0.02f), s_Stone);
                p.Draw(Circle(0.2f, 0.78f, 0.06f), s_Stone);
                break;
        }
    }

    /// <summary>
    /// Archer shows a bow and arrow, any other type a sword. The green arrow is drawn last in both
    /// cases, over the weapon.
    /// </summary>
    private static void Upgrade(IconPainter p, Forge.eUpgradeType type)
    {
        if (type == Forge.eUpgradeType.Archer)
        {
            p.Draw(Intersect(Ring(0.35f, 0.5f, 0.35f, 0.04f), Box(0.6f, 0.5f, 0.25f, 0.45f)), s_Wood);
            p.Draw(Segment(0.2f, 0.5f, 0.85f, 0.5f, 0.025f), s_Iron);
            p.Draw(Polygon(0.85f, 0.58f, 0.95f, 0.5f, 0.85f, 0.42f), s_Iron);
        }
        else
        {
            p.Draw(Segment(0.2f, 0.2f, 0.75f, 0.75f, 0.05f), s_Iron);
            // The guard's midpoint (0.225, 0.225) lies on the blade's diagonal, and the two cross
            // at a right angle.
            p.Draw(Segment(0.3f, 0.15f, 0.15f, 0.3f, 0.04f), s_Gold);
        }
        p.Draw(Polygon(0.72f, 0.1f, 0.72f, 0.28f, 0.64f, 0.28f, 0.8f, 0.42f, 0.96f, 0.28f, 0.88f, 0.28f, 0.88f, 0.1f), s_Green);
    }

    /// <summary>
    /// Serves both the house building and the hut production, which differ only in roof colour.
    /// </summary>
    internal static void House(IconPainter p, Color roof)
    {
        p.Draw(Box(0.5f, 0.33f, 0.28f, 0.2f), s_White);
        p.Draw(Polygon(0.14f, 0.52f, 0.5f, 0.85f, 0.86f, 0.52f), roof);
        p.Fill(Box(0.5f, 0.24f, 0.07f, 0.11f, 0.02f), s_Wood);
    }

    internal static void Ship(IconPainter p)
    {
        p.Draw(Segment(0.5f, 0.3f, 0.5f, 0.85f, 0.025f), s_Wood);
        p.Draw(Polygon(0.53f, 0.8f, 0.53f, 0.38f, 0.82f, 0.4f), s_White);
        // The hull comes last to cover the foot of the mast, which starts at 0.3, below the deck
        // at 0.35.
        p.Draw(Polygon(0.12f, 0.35f, 0.88f, 0.35f, 0.72f, 0.15f, 0.28f, 0.15f), s_Wood);
    }
}
