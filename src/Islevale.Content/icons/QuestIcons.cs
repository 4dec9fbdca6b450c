using Islevale.Engine;
using static Islevale.Content.IconAtlas;
using static Islevale.Content.IconPainter;

namespace Islevale.Content;

/// <summary>
/// The icon of each quest of the catalogue, by its name id: what the island is known for, on a round patch of
/// sea. The quest map's play window shows it.
/// </summary>
public static class QuestIcons
{
    private static readonly Color s_Sea = new(0.18f, 0.47f, 0.70f);
    private static readonly Color s_SeaLight = new(0.45f, 0.70f, 0.90f);
    private static readonly Color s_Pine = new(0.16f, 0.45f, 0.25f);
    private static readonly Color s_Fish = new(0.95f, 0.60f, 0.25f);

    /// <summary>The quests an icon is drawn for, in catalogue order.</summary>
    public static IEnumerable<string> Quests => All.Select(icon => icon.Quest);

    internal static readonly (string Quest, Action<IconPainter> Draw)[] All =
    [
        ("Quest_001", FishersCove),
        ("Quest_002", PineRidge),
        ("Quest_003", StoneFord),
        ("Quest_004", RaiderKeep),
    ];

    private static void Sea(IconPainter p) => p.Draw(Circle(0.5f, 0.5f, 0.44f), s_Sea);

    private static void FishersCove(IconPainter p)
    {
        Sea(p);
        p.Draw(Union(Circle(0.44f, 0.5f, 0.2f), Polygon(0.6f, 0.5f, 0.82f, 0.68f, 0.82f, 0.32f)), s_Fish);
        p.Fill(Circle(0.34f, 0.55f, 0.035f), s_Bone);
        p.Fill(Ring(0.3f, 0.78f, 0.05f, 0.015f), s_SeaLight);
        p.Fill(Ring(0.4f, 0.85f, 0.03f, 0.012f), s_SeaLight);
    }

    private static void PineRidge(IconPainter p)
    {
        Sea(p);
        p.Draw(Box(0.5f, 0.2f, 0.05f, 0.08f), s_Wood);
        p.Draw(Union(Polygon(0.24f, 0.28f, 0.5f, 0.58f, 0.76f, 0.28f), Polygon(0.3f, 0.5f, 0.5f, 0.84f, 0.7f, 0.5f)), s_Pine);
    }

    /// <summary>Stepping stones across the water and the golden blade the island holds.</summary>
    private static void StoneFord(IconPainter p)
    {
        Sea(p);
        foreach ((float x, float y) in new[] { (0.26f, 0.3f), (0.46f, 0.38f), (0.66f, 0.3f) })
            p.Draw(Circle(x, y, 0.09f), s_Stone);
        p.Draw(Segment(0.5f, 0.5f, 0.5f, 0.84f, 0.04f), s_Gold);
        p.Draw(Box(0.5f, 0.52f, 0.13f, 0.025f), s_GoldDark);
    }

    /// <summary>A stone keep under the raiders' red flag.</summary>
    private static void RaiderKeep(IconPainter p)
    {
        Sea(p);
        p.Draw(Box(0.5f, 0.4f, 0.2f, 0.2f), s_Stone);
        foreach (float x in new[] { 0.34f, 0.5f, 0.66f })
            p.Draw(Box(x, 0.63f, 0.045f, 0.045f), s_Stone);
        p.Fill(Box(0.5f, 0.3f, 0.06f, 0.1f, 0.05f), s_Wood);
        p.Draw(Segment(0.66f, 0.66f, 0.66f, 0.88f, 0.015f), s_Wood);
        p.Draw(Polygon(0.67f, 0.88f, 0.84f, 0.82f, 0.67f, 0.76f), s_Red);
    }
}
