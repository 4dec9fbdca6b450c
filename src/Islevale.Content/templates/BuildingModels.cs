/*
 * Builds each model by adding coloured primitives to the MeshBuilder the caller passes in, and
 * keeps no state of its own. Models stand on the ground at y = 0 around the origin, and positions
 * are worked out by hand, so a part that rests on another repeats that part's top as its own foot.
 * Levels count from 0, and most extras sit behind "level >= n" tests, so a higher level keeps what
 * lower ones added. MainBase, House, Barracks and Forge share Walls for their storeys, and where
 * the height varies they carry it upwards in a local that the roof and towers then use.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Content;

/// <summary>
/// The low-poly model of every building type at every level (the kinds table names each type's), and of the construction site and its ruins.
/// Fronts face -z, towards the game camera; each level keeps the one before recognisable and adds to it
/// (floors, wings, towers, roofs, banners), so a rise in level reads at a glance.
/// </summary>
internal static class BuildingModels
{
    /// <summary>The empty yard: a levelled dirt pad with corner stakes and a pile of planks and stones.</summary>
    public static void Site(MeshBuilder b)
    {
        // The pad's 0.06 thickness is the foot height of the planks and the rock below, so they
        // must change together.
        b.AddShadedBlock(Vector3.Zero, new Vector3(3f, 0.06f, 3f), Palette.Dirt);
        foreach (var corner in new[] { new Vector3(-1.35f, 0f, -1.35f), new Vector3(1.35f, 0f, -1.35f), new Vector3(-1.35f, 0f, 1.35f), new Vector3(1.35f, 0f, 1.35f) })
        {
            b.AddBlock(corner, new Vector3(0.1f, 0.5f, 0.1f), Palette.Wood);
            b.AddBlock(corner + new Vector3(0f, 0.5f, 0f), new Vector3(0.14f, 0.08f, 0.14f), Palette.RoofRed);
        }
        // Each plank is raised by its own 0.12 thickness and moved 0.05 towards the front, so the
        // third starts at 0.30. The alternating colours keep the layers apart to the eye.
        for (int i = 0; i < 3; i++)
            b.AddBlock(new Vector3(0.6f, 0.06f + i * 0.12f, 0.5f - i * 0.05f), new Vector3(1.1f, 0.12f, 0.22f), i % 2 == 0 ? Palette.Wood : Palette.WoodDark);
        b.AddRock(new Vector3(-0.7f, 0.06f, 0.6f), 0.5f, Palette.Stone, 5);
    }

    /// <summary>The "can build here" marker: a golden arrow pointing down at the site, with a hammer above it.</summary>
    public static void BuildMarker(MeshBuilder b)
    {
        // AddBox takes the centre, while AddBlock takes the middle of the foot. This shaft spans
        // 0.15 to 0.55, so its lower end meets the arrowhead placed at 0.15.
        b.AddBox(new Vector3(0f, 0.35f, 0f), new Vector3(0.22f, 0.4f, 0.22f), Palette.Gold);
        b.Placed(new Vector3(0f, 0.15f, 0f), 0f, a =>
        {
            // System.Numerics applies the left matrix first, so the half turn flips the pyramid
            // about its own base before the placement moves it. In the other order the turn would
            // also flip the 0.15 offset. The tip ends at 0.15 - 0.4 = -0.25, below the marker's
            // origin.
            a.Transform = Matrix4x4.CreateRotationX(MathF.PI) * a.Transform;
            a.AddPyramid(Vector3.Zero, 0.3f, 0.4f, Palette.Gold);
        });
        b.AddBox(new Vector3(0f, 0.85f, 0f), new Vector3(0.08f, 0.5f, 0.08f), Palette.Wood);
        b.AddBox(new Vector3(0f, 1.1f, 0f), new Vector3(0.38f, 0.14f, 0.16f), Palette.Iron);
    }

    /// <summary>The "can upgrade" marker: a green arrow pointing up over the building.</summary>
    public static void UpgradeMarker(MeshBuilder b)
    {
        b.AddBox(new Vector3(0f, 0.2f, 0f), new Vector3(0.2f, 0.4f, 0.2f), Palette.Leaves);
        // The base sits at 0.4, the top of the shaft, which is centred at 0.2 and 0.4 tall.
        b.AddPyramid(new Vector3(0f, 0.4f, 0f), 0.32f, 0.4f, Palette.Leaves);
    }

    /// <summary>What is left of a destroyed building of that level: broken walls, a fallen beam and rubble, larger for higher levels.</summary>
    public static void Ruin(MeshBuilder b, int level)
    {
        // Scales the footprint and the walls' offsets together, so the layout keeps its
        // proportions: 1 at level 0, 1.24 at level 2. Wall thicknesses stay fixed and heights have
        // their own level terms.
        float s = 1f + 0.12f * level;
        b.AddShadedBlock(Vector3.Zero, new Vector3(2.8f * s, 0.08f, 2.6f * s), Palette.Soot);
        b.AddShadedBlock(new Vector3(-0.9f * s, 0.08f, 0.9f * s), new Vector3(0.9f * s, 0.9f + 0.15f * level, 0.25f), Palette.StoneDark);
        b.AddShadedBlock(new Vector3(-1.2f * s, 0.08f, 0.3f * s), new Vector3(0.25f, 0.6f + 0.1f * level, 0.9f * s), Palette.StoneDark);
        b.AddShadedBlock(new Vector3(1.0f * s, 0.08f, 0.8f * s), new Vector3(0.6f * s, 0.45f, 0.25f), Palette.Stone);
        b.Placed(new Vector3(0.2f, 0.2f, 0f), 30f, p => p.AddBox(Vector3.Zero, new Vector3(2f * s, 0.16f, 0.16f), Palette.Soot));
        // One more rock per level, in a zigzag of two z rows with three sizes in turn. The spacing
        // ignores s, so the row grows only towards +x: at level 2 the fifth rock stands at x =
        // 1.4.
        for (int i = 0; i < 3 + level; i++)
            b.AddRock(new Vector3(-0.8f + i * 0.55f, 0.08f, -0.6f + (i % 2) * 0.5f), 0.35f + 0.05f * (i % 3), Palette.Stone, 11 + i);
    }

    /// <summary>
    /// Adds one storey. The foot is the centre of its underside and size holds full extents, so the
    /// front face lies at foot.Z - size.Z / 2. The caller must raise its own height by size.Y
    /// before stacking anything on top. With windows at 0 the front stays plain.
    /// </summary>
    private static void Walls(MeshBuilder b, Vector3 foot, Vector3 size, Color colour, int windows)
    {
        b.AddShadedBlock(foot, size, colour);
        // Corner posts, then windows along the front.
        foreach (float x in new[] { -size.X * 0.5f, size.X * 0.5f })
            b.AddBlock(foot + new Vector3(x, 0f, -size.Z * 0.5f), new Vector3(0.12f, size.Y, 0.12f), Palette.WoodDark);
        for (int i = 0; i < windows; i++)
        {
            // Spreads the windows evenly over the middle 60% of the front: three on a 2.5 wide
            // wall stand at -0.75, 0 and 0.75. A single window is centred separately, because the
            // formula would divide 0 by 0 and give NaN.
            float x = windows == 1 ? 0f : -size.X * 0.3f + size.X * 0.6f * i / (windows - 1);
            // The sill is at 45% of the wall's height and the window is 0.3 tall, so a wall needs
            // about 0.55 of height to hold it. The 0.8 floors of the main base put it between 0.36
            // and 0.66.
            b.AddFrontPanel(foot + new Vector3(x, size.Y * 0.45f, -size.Z * 0.5f), 0.3f, 0.3f, Palette.Window);
        }
    }

    /// <summary>
    /// The height y settles first, from the number of floors; the roof, towers and top banner all
    /// hang from it, so they follow when floors are added.
    /// </summary>
    public static void MainBase(MeshBuilder b, int level)
    {
        // A stone ground floor with the gate, then plaster floors: one more per two levels.
        b.AddShadedBlock(Vector3.Zero, new Vector3(3.2f, 0.15f, 3.2f), Palette.StoneDark);
        b.AddShadedBlock(new Vector3(0f, 0.15f, 0f), new Vector3(2.4f, 1.1f, 2.2f), Palette.Stone);
        b.AddFrontPanel(new Vector3(0f, 0.15f, -1.1f), 0.7f, 0.8f, Palette.Door);
        // Integer division gives 1, 2, 2, 3, 3 floors for levels 0 to 4.
        int floors = 1 + (level + 1) / 2;
        // Top of the stone ground floor, 0.15 + 1.1; the battlements further down use the same
        // 1.25.
        float y = 1.25f;
        for (int f = 0; f < floors; f++)
        {
            // Each floor is 0.15 narrower and shallower than the one below, so the walls step
            // inwards as they rise. The first is 0.1 wider than the stone floor and overhangs it
            // slightly.
            Walls(b, new Vector3(0f, y, 0f), new Vector3(2.5f - 0.15f * f, 0.8f, 2.3f - 0.15f * f), Palette.Plaster, 3);
            y += 0.8f;
        }
        // Repeats the top floor's width, the loop's formula at f = floors - 1, so the roof fits
        // whatever the level: 2.5 with one floor, 2.2 with three.
        float roofWidth = 2.5f - 0.15f * (floors - 1);
        b.AddGableRoof(new Vector3(0f, y, 0f), roofWidth, 2.3f - 0.15f * (floors - 1), 1.1f, Palette.RoofBlue);
        // Starts 0.05 below the ridge at y + 1.1, so no gap shows between the post and the roof.
        b.AddBlock(new Vector3(0f, y + 1.05f, 0f), new Vector3(0.12f, 0.35f, 0.12f), Palette.Gold);
        if (level >= 1)
        {
            // A side wing.
            b.AddShadedBlock(new Vector3(-1.6f, 0.15f, 0.4f), new Vector3(1.0f, 1.0f, 1.4f), Palette.Plaster);
            // The quarter turn swaps the roof's axes, so its 1.4 width runs along the wing's 1.4
            // depth. Its foot, 1.15, is the top of the wing.
            b.Placed(new Vector3(-1.6f, 1.15f, 0.4f), 90f, r => r.AddGableRoof(Vector3.Zero, 1.4f, 1.0f, 0.6f, Palette.RoofBlue, 0.1f));
        }
        if (level >= 2)
        {
            // A corner tower.
            b.AddFrustum(new Vector3(1.3f, 0.15f, 1.2f), 0.55f, 0.5f, y + 0.2f, 8, Palette.Stone);
            // The tower starts at 0.15 and is y + 0.2 tall, so its top and this cone's base are
            // both at y + 0.35. The level 4 tower works the same way, 0.2 lower.
            b.AddCone(new Vector3(1.3f, y + 0.35f, 1.2f), 0.7f, 1.1f, 8, Palette.RoofBlue);
        }
        if (level >= 3)
        {
            b.AddBattlements(new Vector3(0f, 1.25f, 0f), 1.25f, 0.2f, Palette.Stone);
            b.AddBanner(new Vector3(-1.1f, 0.15f, -1.3f), 2.4f, Palette.Player, Palette.WoodDark);
            b.AddBanner(new Vector3(1.0f, 0.15f, -1.3f), 2.4f, Palette.Player, Palette.WoodDark);
        }
        if (level >= 4)
        {
            b.AddFrustum(new Vector3(-1.3f, 0.15f, 1.2f), 0.5f, 0.45f, y, 8, Palette.Stone);
            b.AddCone(new Vector3(-1.3f, y + 0.15f, 1.2f), 0.65f, 1f, 8, Palette.RoofBlue);
            // The foot at y + 1.3 lies within the gold post, which reaches y + 1.4, so the banner
            // seems to grow out of it.
            b.AddBanner(new Vector3(0.05f, y + 1.3f, 0f), 0.9f, Palette.Gold, Palette.WoodDark);
        }
    }

    public static void House(MeshBuilder b, int level)
    {
        b.AddShadedBlock(Vector3.Zero, new Vector3(2.1f, 0.12f, 1.9f), Palette.StoneDark);
        Walls(b, new Vector3(0f, 0.12f, 0f), new Vector3(1.8f, 1.0f, 1.6f), Palette.Plaster, 2);
        b.AddFrontPanel(new Vector3(0f, 0.12f, -0.8f), 0.4f, 0.65f, Palette.Door);
        // The height where the next part rests: 0.12 + 1.0 here, and 1.87 once the upper floor is
        // added.
        float y = 1.12f;
        if (level >= 1)
        {
            // An upper floor that juts out over the lower one.
            Walls(b, new Vector3(0f, y, 0f), new Vector3(1.95f, 0.75f, 1.75f), Palette.Plaster, 2);
            // Covers the step where the upper front, at z = -0.875, juts past the lower one at
            // -0.8.
            b.AddBox(new Vector3(0f, y + 0.03f, -0.9f), new Vector3(2f, 0.08f, 0.08f), Palette.WoodDark);
            y += 0.75f;
        }
        Color roof = level >= 2 ? Palette.RoofRed : Palette.Thatch;
        // The width and depth must match the topmost Walls call, which is the larger upper floor
        // from level 1 on.
        b.AddGableRoof(new Vector3(0f, y, 0f), level >= 1 ? 1.95f : 1.8f, level >= 1 ? 1.75f : 1.6f, 0.9f, roof);
        // Starts inside the roof and ends at y + 0.95, just above the ridge at y + 0.9.
        b.AddBlock(new Vector3(0.55f, y + 0.2f, 0.35f), new Vector3(0.25f, 0.75f, 0.25f), Palette.StoneDark);
        if (level >= 2)
        {
            // A lean-to and flower boxes.
            b.AddShadedBlock(new Vector3(1.25f, 0.12f, 0.2f), new Vector3(0.7f, 0.7f, 1.1f), Palette.Wood);
            b.Placed(new Vector3(1.25f, 0.82f, 0.2f), 90f, r => r.AddGableRoof(Vector3.Zero, 1.1f, 0.7f, 0.3f, roof, 0.08f));
            // These are the places Walls gives two windows on the 1.8 wide ground floor, 0.3 * 1.8
            // = 0.54 either side. Change that width or the window count and the boxes no longer
            // sit under the windows.
            foreach (float x in new[] { -0.54f, 0.54f })
            {
                b.AddBox(new Vector3(x, 0.5f, -0.87f), new Vector3(0.36f, 0.1f, 0.1f), Palette.WoodDark);
                b.AddBox(new Vector3(x, 0.58f, -0.87f), new Vector3(0.3f, 0.08f, 0.08f), Palette.Enemy);
            }
        }
    }

    /// <summary>
    /// The building grows by taller walls, not more floors: the yard, door and dummy stay put,
    /// while the roof, shield and lookout follow the wall top.
    /// </summary>
    public static void Barracks(MeshBuilder b, int level)
    {
        b.AddShadedBlock(Vector3.Zero, new Vector3(3f, 0.1f, 2.2f), Palette.Dirt);
        Walls(b, new Vector3(0f, 0.1f, 0.2f), new Vector3(2.6f, 1.0f + 0.3f * level, 1.5f), Palette.Wood, 3);
        b.AddFrontPanel(new Vector3(0f, 0.1f, -0.55f), 0.6f, 0.75f, Palette.Door);
        // Wall top: the 0.1 foot plus the height passed to Walls, so 1.7 at level 2. Both formulas
        // must change together.
        float y = 1.1f + 0.3f * level;
        b.AddGableRoof(new Vector3(0f, y, 0.2f), 2.6f, 1.5f, 0.8f, Palette.RoofSlate);
        // A shield over the door and a training dummy in the yard.
        b.AddBox(new Vector3(0f, y - 0.25f, -0.58f), new Vector3(0.45f, 0.45f, 0.06f), Palette.Player);
        b.AddBlock(new Vector3(-1.1f, 0.1f, -0.85f), new Vector3(0.08f, 0.8f, 0.08f), Palette.WoodDark);
        b.AddBox(new Vector3(-1.1f, 0.65f, -0.85f), new Vector3(0.5f, 0.08f, 0.08f), Palette.WoodDark);
        b.AddSphere(new Vector3(-1.1f, 0.95f, -0.85f), 0.14f, 6, 3, Palette.Thatch);
        b.AddBanner(new Vector3(1.3f, 0.1f, -0.7f), 1.8f + 0.3f * level, Palette.Player, Palette.WoodDark);
        if (level >= 1)
        {
            // A weapon rack of spears.
            for (int i = 0; i < 4; i++)
                b.AddBlock(new Vector3(0.5f + i * 0.16f, 0.1f, -0.85f), new Vector3(0.04f, 1f, 0.04f), Palette.Iron);
            // The rail is centred on the four spears, which stand from x = 0.5 to 0.98.
            b.AddBox(new Vector3(0.74f, 0.6f, -0.85f), new Vector3(0.7f, 0.06f, 0.06f), Palette.WoodDark);
        }
        if (level >= 2)
        {
            // A lookout on the back corner.
            b.AddBlock(new Vector3(1.2f, 0.1f, 0.9f), new Vector3(0.6f, y + 0.6f, 0.6f), Palette.Wood);
            // The lookout's foot at 0.1 plus its height of y + 0.6 gives this base.
            b.AddPyramid(new Vector3(1.2f, y + 0.7f, 0.9f), 0.45f, 0.6f, Palette.RoofSlate);
        }
    }

    public static void Tower(MeshBuilder b, int level)
    {
        // Height of the shaft alone, without the 0.12 plinth: 2.6 at level 0, 4.0 at level 2.
        // Everything on the platform is placed from top, which adds the plinth.
        float height = 2.6f + 0.7f * level;
        b.AddShadedBlock(Vector3.Zero, new Vector3(1.8f, 0.12f, 1.8f), Palette.StoneDark);
        b.AddFrustum(new Vector3(0f, 0.12f, 0f), 0.8f, 0.62f, height, 8, level == 0 ? Palette.Wood : Palette.Stone);
        b.AddFrontPanel(new Vector3(0f, 0.12f, -0.78f), 0.35f, 0.6f, Palette.Door);
        // Set closer to the axis than the door because the shaft narrows from 0.8 to 0.62; its
        // radius is about 0.69 at this height.
        b.AddFrontPanel(new Vector3(0f, height * 0.6f, -0.68f), 0.18f, 0.35f, Palette.Window);
        // The archers' platform and its roof.
        float top = 0.12f + height;
        // AddCylinder takes its centre, unlike AddFrustum, hence the extra half thickness. The
        // deck's upper side is top + 0.12, where the battlements and the post stand.
        b.AddCylinder(new Vector3(0f, top + 0.06f, 0f), 0.9f, 0.12f, 8, Palette.WoodDark);
        if (level >= 2)
            b.AddBattlements(new Vector3(0f, top + 0.12f, 0f), 0.7f, 0.2f, Palette.Stone);
        // An open platform, so the archers on it show: a small roof on a post at its back.
        b.AddBlock(new Vector3(0f, top + 0.12f, 0.55f), new Vector3(0.1f, 2.2f, 0.1f), Palette.WoodDark);
        // Overlaps the post's end at top + 2.32 by 0.02. Its tip, top + 2.9 + 0.1 * level, is the
        // banner's foot, so the two formulas go together.
        b.AddCone(new Vector3(0f, top + 2.3f, 0.55f), 0.5f, 0.6f + 0.1f * level, 8, Palette.RoofRed);
        if (level >= 1)
            b.AddBanner(new Vector3(0f, top + 2.9f + 0.1f * level, 0.55f), 0.7f, Palette.Player, Palette.WoodDark);
    }

    /// <summary>
    /// Walls and roof keep their size at every level; only the chimney grows, and the shed and
    /// second chimney are added beside it.
    /// </summary>
    public static void Forge(MeshBuilder b, int level)
    {
        b.AddShadedBlock(Vector3.Zero, new Vector3(2.6f, 0.1f, 2.2f), Palette.StoneDark);
        Walls(b, new Vector3(-0.2f, 0.1f, 0.2f), new Vector3(1.9f, 1.1f, 1.6f), Palette.Stone, 1);
        b.AddFrontPanel(new Vector3(-0.5f, 0.1f, -0.6f), 0.55f, 0.75f, Palette.Ember);
        b.AddGableRoof(new Vector3(-0.2f, 1.2f, 0.2f), 1.9f, 1.6f, 0.7f, Palette.Soot);
        // Starts at 1.0, below the 1.2 wall top, so it comes up through the roof. Its top, 2.2 +
        // 0.3 * level, is where the glowing cap sits.
        b.AddBlock(new Vector3(0.45f, 1.0f, 0.5f), new Vector3(0.45f, 1.2f + 0.3f * level, 0.45f), Palette.StoneDark);
        b.AddBlock(new Vector3(0.45f, 2.2f + 0.3f * level, 0.5f), new Vector3(0.3f, 0.06f, 0.3f), Palette.Ember);
        // The anvil out front.
        b.AddBlock(new Vector3(0.8f, 0.1f, -0.75f), new Vector3(0.25f, 0.35f, 0.25f), Palette.WoodDark);
        b.AddBlock(new Vector3(0.8f, 0.45f, -0.75f), new Vector3(0.45f, 0.15f, 0.22f), Palette.Iron);
        if (level >= 1)
        {
            // An open shed with the bellows.
            foreach (float z in new[] { -0.6f, 0.5f })
                b.AddBlock(new Vector3(1.15f, 0.1f, z), new Vector3(0.1f, 1f, 0.1f), Palette.WoodDark);
            // Rests on the posts' tops at 1.1, turned so that its 1.3 width runs along z and
            // covers both of them.
            b.Placed(new Vector3(1.1f, 1.1f, 0f), 90f, r => r.AddGableRoof(Vector3.Zero, 1.3f, 0.6f, 0.3f, Palette.Wood, 0.08f));
            b.AddBlock(new Vector3(1.05f, 0.1f, 0f), new Vector3(0.35f, 0.3f, 0.5f), Palette.Wood);
        }
        if (level >= 2)
        {
            b.AddBlock(new Vector3(-0.9f, 1.0f, 0.6f), new Vector3(0.35f, 1.4f, 0.35f), Palette.StoneDark);
            b.AddBlock(new Vector3(-0.9f, 2.4f, 0.6f), new Vector3(0.22f, 0.06f, 0.22f), Palette.Ember);
            b.AddBanner(new Vector3(-1.2f, 0.1f, -0.9f), 1.7f, Palette.Iron, Palette.WoodDark);
        }
    }

    public static void Shipyard(MeshBuilder b, int level)
    {
        // A plank slipway with a hull on its frame, a crane and a shed; the hull fills out and gains a mast.
        b.AddShadedBlock(new Vector3(0f, 0f, 0f), new Vector3(3f, 0.12f, 3f), Palette.Wood);
        // The strips straddle the deck's top at 0.12 and stand 0.015 proud of it, so the seams are
        // not level with the deck's surface.
        for (int i = 0; i < 6; i++)
            b.AddBox(new Vector3(0f, 0.125f, -1.25f + i * 0.5f), new Vector3(3f, 0.02f, 0.04f), Palette.WoodDark);
        b.AddShadedBlock(new Vector3(-0.9f, 0.12f, 1f), new Vector3(1.1f, 0.9f, 0.9f), Palette.Wood);
        b.AddGableRoof(new Vector3(-0.9f, 1.02f, 1f), 1.1f, 0.9f, 0.5f, Palette.Thatch, 0.08f);
        // The boat on its cradle: the frame alone at first, a planked hull from level 1.
        foreach (float z in new[] { -0.7f, 0f, 0.7f })
            b.AddBlock(new Vector3(0.4f, 0.12f, -0.3f + z), new Vector3(0.9f, 0.15f, 0.1f), Palette.WoodDark);
        // The one part that is replaced rather than added to: the bare keel and ribs give way to
        // the hull. Both start at 0.27, the top of the 0.15 cradle on the 0.12 deck.
        if (level == 0)
        {
            b.AddBlock(new Vector3(0.4f, 0.27f, -0.3f), new Vector3(0.08f, 0.08f, 2.2f), Palette.WoodDark);
            for (int r = 0; r < 5; r++)
            {
                float z = -1.2f + r * 0.45f;
                b.AddBlock(new Vector3(0.05f, 0.27f, -0.3f + z), new Vector3(0.06f, 0.45f, 0.06f), Palette.Wood);
                b.AddBlock(new Vector3(0.75f, 0.27f, -0.3f + z), new Vector3(0.06f, 0.45f, 0.06f), Palette.Wood);
            }
        }
        else
        {
            b.AddHull(new Vector3(0.4f, 0.27f, -0.3f), 2.4f, 0.9f + 0.1f * level, 0.45f, Palette.Wood, Palette.Scaffold);
        }
        b.AddBlock(new Vector3(1.3f, 0.12f, 1.2f), new Vector3(0.12f, 2f, 0.12f), Palette.WoodDark);
        // The arm spans x = 0.45 to 1.35, from over the post to the iron line at 0.5, which hangs
        // from the arm's middle height down to 1.3.
        b.AddBox(new Vector3(0.9f, 2.05f, 1.2f), new Vector3(0.9f, 0.1f, 0.1f), Palette.WoodDark);
        b.AddBlock(new Vector3(0.5f, 1.3f, 1.2f), new Vector3(0.02f, 0.75f, 0.02f), Palette.Iron);
        // Starts at 0.72, the hull's 0.27 foot plus its 0.45 height, so the mast stands at the
        // rim.
        if (level >= 1)
            b.AddBlock(new Vector3(0.4f, 0.72f, -0.2f), new Vector3(0.08f, 1.8f, 0.08f), Palette.WoodDark);
        if (level >= 2)
        {
            b.AddBox(new Vector3(0.4f, 1.85f, -0.25f), new Vector3(1.1f, 0.9f, 0.03f), Palette.Plaster);
            b.AddBanner(new Vector3(-1.35f, 0.12f, -1.3f), 1.6f, Palette.Player, Palette.WoodDark);
        }
    }

    /// <summary>
    /// Has no levels. The upright stakes stand on the 0.25 beam: cylinders centred at 0.55 reach
    /// 0.85, where their points begin.
    /// </summary>
    public static void SpikeWall(MeshBuilder b)
    {
        b.AddShadedBlock(Vector3.Zero, new Vector3(2.6f, 0.25f, 0.7f), Palette.WoodDark);
        for (int i = 0; i < 7; i++)
        {
            float x = -1.1f + i * 0.37f;
            b.AddCylinder(new Vector3(x, 0.55f, 0f), 0.1f, 0.6f, 5, Palette.Wood);
            b.AddCone(new Vector3(x, 0.85f, 0f), 0.1f, 0.3f, 5, Palette.Plaster);
        }
        // Stakes leaning out towards the enemy.
        for (int i = 0; i < 4; i++)
            b.Placed(new Vector3(-0.95f + i * 0.63f, 0.15f, -0.35f), 0f, s =>
            {
                // Tilts the stake about its own foot before it is placed. The negative angle,
                // about 40 degrees, leans it towards -z: the 0.8 long tip ends roughly 0.52
                // further out and 0.61 up.
                s.Transform = Matrix4x4.CreateRotationX(-0.7f) * s.Transform;
                s.AddCone(Vector3.Zero, 0.07f, 0.8f, 5, Palette.Wood);
            });
    }

    /// <summary>
    /// The deck's underside is at height; the legs run on past it to height + 1, where the roof
    /// begins.
    /// </summary>
    public static void Outpost(MeshBuilder b, int level)
    {
        float height = 1.4f + 0.5f * level;
        b.AddShadedBlock(Vector3.Zero, new Vector3(1.8f, 0.1f, 1.8f), Palette.Dirt);
        foreach (var leg in new[] { new Vector3(-0.55f, 0f, -0.55f), new Vector3(0.55f, 0f, -0.55f), new Vector3(-0.55f, 0f, 0.55f), new Vector3(0.55f, 0f, 0.55f) })
            b.AddBlock(new Vector3(0f, 0.1f, 0f) + leg, new Vector3(0.12f, height + 0.9f, 0.12f), Palette.WoodDark);
        b.AddShadedBlock(new Vector3(0f, height, 0f), new Vector3(1.4f, 0.12f, 1.4f), Palette.Wood);
        // Only the front and the -x side get a parapet; the other two stay open.
        b.AddShadedBlock(new Vector3(0f, height + 0.12f, -0.68f), new Vector3(1.4f, 0.4f, 0.06f), Palette.Wood);
        b.AddShadedBlock(new Vector3(-0.68f, height + 0.12f, 0f), new Vector3(0.06f, 0.4f, 1.4f), Palette.Wood);
        b.AddPyramid(new Vector3(0f, height + 1f, 0f), 0.9f, 0.7f, level >= 2 ? Palette.RoofRed : Palette.Thatch);
        // A ladder up the front.
        b.AddBlock(new Vector3(0.3f, 0.1f, -0.8f), new Vector3(0.05f, height, 0.05f), Palette.Wood);
        b.AddBlock(new Vector3(-0.05f, 0.1f, -0.8f), new Vector3(0.05f, height, 0.05f), Palette.Wood);
        // The rungs stop below height, so they stay within the rails, which end at height + 0.1.
        // Level 0, 1.4 high, gets four rungs, at y = 0.35, 0.65, 0.95 and 1.25; level 1 gets six.
        for (float y = 0.35f; y < height; y += 0.3f)
            b.AddBox(new Vector3(0.125f, 0.1f + y, -0.8f), new Vector3(0.35f, 0.04f, 0.04f), Palette.Wood);
        if (level >= 1)
            b.AddBanner(new Vector3(0.6f, height + 1.6f, 0.6f), 0.6f, Palette.Player, Palette.WoodDark);
    }
}
