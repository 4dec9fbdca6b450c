/*
 * Paints the building pictures as layers of simple shapes in a cell measured from 0 to 1. Later
 * calls cover earlier ones, so the order of lines in a method is the stacking order from back to
 * front. The kinds table holds these methods as delegates, and IconAtlas.Build runs them on worker
 * threads with one painter per cell, so they keep no state of their own and share only the
 * read-only palette.
 */
using Islevale.Engine;
using static Islevale.Content.IconAtlas;
using static Islevale.Content.IconPainter;

namespace Islevale.Content;

/// <summary>The icon of each building type, drawn into the atlas from the kinds table.</summary>
internal static class BuildingIcons
{
    public static void MainBase(IconPainter p)
    {
        p.Draw(Box(0.5f, 0.35f, 0.3f, 0.22f), s_Stone);
        // The towers come after the hall so that they cover its side edges. Each wall ends at y
        // 0.42 + 0.3 = 0.72 and its roof starts at 0.7, so the overlap hides the seam.
        foreach (float x in new[] { 0.22f, 0.78f })
        {
            p.Draw(Box(x, 0.42f, 0.1f, 0.3f), s_Stone);
            p.Draw(Polygon(x - 0.13f, 0.7f, x, 0.88f, x + 0.13f, 0.7f), s_Blue);
        }
        p.Fill(Box(0.5f, 0.24f, 0.08f, 0.11f, 0.06f), s_Wood);
    }

    public static void House(IconPainter p)
    {
        // The class name is needed: a bare House would find this class's own one-parameter method
        // before the imported one.
        IconAtlas.House(p, s_Red);
    }

    public static void Barracks(IconPainter p)
    {
        p.Draw(Segment(0.2f, 0.2f, 0.8f, 0.8f, 0.04f), s_Iron);
        p.Draw(Segment(0.8f, 0.2f, 0.2f, 0.8f, 0.04f), s_Iron);
        // The union makes one shape of box and circle, so a single outline runs round both; drawn
        // separately, the second would leave a dark line across the first.
        p.Draw(Union(Box(0.5f, 0.55f, 0.2f, 0.14f, 0.04f), Circle(0.5f, 0.42f, 0.2f)), s_Blue);
        p.Fill(Box(0.5f, 0.5f, 0.04f, 0.16f), s_Gold);
    }

    public static void Tower(IconPainter p)
    {
        p.Draw(Polygon(0.32f, 0.1f, 0.36f, 0.62f, 0.64f, 0.62f, 0.68f, 0.1f), s_Stone);
        p.Draw(Polygon(0.22f, 0.6f, 0.5f, 0.92f, 0.78f, 0.6f), s_Red);
        p.Fill(Box(0.5f, 0.42f, 0.04f, 0.07f), s_Wood);
    }

    public static void Forge(IconPainter p)
    {
        p.Draw(Polygon(0.15f, 0.55f, 0.85f, 0.55f, 0.75f, 0.42f, 0.3f, 0.42f, 0.15f, 0.5f), s_Iron);
        p.Draw(Box(0.52f, 0.3f, 0.1f, 0.12f), s_Iron);
        p.Draw(Box(0.52f, 0.16f, 0.22f, 0.05f), s_Iron);
        p.Draw(Circle(0.72f, 0.75f, 0.08f), new Color(1f, 0.55f, 0.15f));
    }

    public static void CropZone(IconPainter p)
    {
        for (int i = 0; i < 3; i++)
        {
            // Gives stalks at x 0.3, 0.5 and 0.7.
            float x = 0.3f + 0.2f * i;
            p.Draw(Segment(x, 0.15f, x, 0.6f, 0.02f), s_Green);
            p.Draw(Union(Circle(x, 0.62f, 0.06f), Circle(x, 0.75f, 0.055f), Circle(x, 0.86f, 0.045f)), s_Wheat);
        }
    }

    public static void Outpost(IconPainter p)
    {
        p.Draw(Segment(0.3f, 0.12f, 0.36f, 0.55f, 0.03f), s_Wood);
        p.Draw(Segment(0.7f, 0.12f, 0.64f, 0.55f, 0.03f), s_Wood);
        p.Draw(Box(0.5f, 0.58f, 0.24f, 0.06f), s_WoodLight);
        p.Draw(Polygon(0.22f, 0.68f, 0.5f, 0.9f, 0.78f, 0.68f), s_Wheat);
    }

    public static void LambZone(IconPainter p)
    {
        p.Draw(Union(Circle(0.45f, 0.45f, 0.2f), Circle(0.3f, 0.5f, 0.14f), Circle(0.6f, 0.55f, 0.15f)), s_White);
        p.Draw(Circle(0.74f, 0.52f, 0.1f), new Color(0.3f, 0.26f, 0.24f));
        p.Draw(Segment(0.38f, 0.25f, 0.38f, 0.12f, 0.03f), new Color(0.3f, 0.26f, 0.24f));
        p.Draw(Segment(0.56f, 0.25f, 0.56f, 0.12f, 0.03f), new Color(0.3f, 0.26f, 0.24f));
    }

    public static void HuntingZone(IconPainter p)
    {
        p.Draw(Segment(0.35f, 0.2f, 0.3f, 0.85f, 0.035f), s_Wood);
        p.Draw(Segment(0.3f, 0.55f, 0.12f, 0.7f, 0.03f), s_Wood);
        p.Draw(Segment(0.65f, 0.2f, 0.7f, 0.85f, 0.035f), s_Wood);
        p.Draw(Segment(0.7f, 0.55f, 0.88f, 0.7f, 0.03f), s_Wood);
    }

    public static void Shipyard(IconPainter p)
    {
        Ship(p);
    }

    public static void ButcheryZone(IconPainter p)
    {
        p.Draw(Box(0.45f, 0.6f, 0.28f, 0.18f, 0.03f), s_Iron);
        // The hole is grey paint, because the painter only blends over what is there and cannot
        // cut through to transparency.
        p.Fill(Circle(0.62f, 0.68f, 0.04f), new Color(0.4f, 0.42f, 0.46f));
        p.Draw(Segment(0.45f, 0.4f, 0.45f, 0.12f, 0.05f), s_Wood);
    }

    public static void SpikeWall(IconPainter p)
    {
        for (int i = 0; i < 4; i++)
        {
            float x = 0.2f + 0.2f * i;
            p.Draw(Polygon(x - 0.07f, 0.2f, x, 0.8f, x + 0.07f, 0.2f), s_WoodLight);
        }
        // Drawn last so that the rail passes in front of the stakes.
        p.Draw(Box(0.5f, 0.22f, 0.38f, 0.06f), s_Wood);
    }
}
