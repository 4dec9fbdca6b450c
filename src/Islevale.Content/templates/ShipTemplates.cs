/*
 * Builds one detached ship object and adds it to a world's template library under a fixed name.
 * Each level's model is made up front as a child of the root, and the Ship component gets them in
 * an array indexed by level, with only the first active. It also gets the label's canvas root and
 * text, whose number is not set here.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The ship template "Ship" a shipyard places at its berths: a hull per shipyard level ("Level_n", growing a
/// mast and sails) and an upright label over the deck with the troops one ship carries.
/// </summary>
public static class ShipTemplates
{
    public const string Ship = "Ship";

    private const int k_Levels = 3;

    public static void Register(World world) => world.Templates.Add(Ship, Build());

    private static SceneObject Build()
    {
        SceneObject root = SceneObject.CreateDetached(Ship);
        Ship ship = root.AddComponent<Ship>();
        ship.m_LevelGraphics = new SceneObject?[k_Levels];
        for (int level = 0; level < k_Levels; level++)
        {
            // A for loop's variable is shared by the lambdas that capture it, so this copy ties
            // each hull to its own level.
            int modelLevel = level;
            SceneObject look = Shapes.Model("Level_" + level, root.Transform, Vector3.Zero, b => Hull(b, modelLevel));
            look.SetActive(level == 0);
            ship.m_LevelGraphics[level] = look;
        }
        ship.m_TroopsCapacityDatas = new[] { Label(root.Transform) };
        return root;
    }

    private static void Hull(MeshBuilder b, int level)
    {
        // Levels count from 0, so the first size grows from 3 to 3.8 at level 2 and the second
        // from 1.2 to 1.4.
        b.AddHull(new Vector3(0f, -0.2f, 0f), 3f + 0.4f * level, 1.2f + 0.1f * level, 0.6f, Palette.Wood, Palette.Scaffold);
        b.AddBlock(new Vector3(0f, 0.4f, 0f), new Vector3(0.1f, 1.6f + 0.4f * level, 0.1f), Palette.WoodDark);
        // Level 0 has a bare mast; the sail starts at level 1, and level 2 adds the banner to it.
        if (level >= 1)
            b.AddBox(new Vector3(0f, 1.3f + 0.2f * level, 0.08f), new Vector3(1.2f + 0.2f * level, 0.9f + 0.2f * level, 0.04f), Palette.Plaster);
        if (level >= 2)
            b.AddBanner(new Vector3(0f, 2.4f, 0f), 0.5f, Palette.Player, Palette.WoodDark);
    }

    /// <summary>The capacity label: a small world canvas with the number, laid out at 50 px a metre.</summary>
    private static Ship.TroopsCapacityData Label(Transform parent)
    {
        SceneObject holder = Shapes.Empty("Label", parent, new Vector3(0f, 2.6f, 0f));
        SceneObject root = SceneObject.Create<RectTransform>("TroopsCapacity", holder.Transform);
        root.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        SceneObject background = SceneObject.Create<RectTransform>("Background", root.Transform);
        ((RectTransform)background.Transform).SizeDelta = new Vector2(1.2f, 0.6f);
        background.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.5f);
        SceneObject label = SceneObject.Create<RectTransform>("Text", root.Transform);
        ((RectTransform)label.Transform).SizeDelta = new Vector2(60f, 30f);
        // Brings pixels to metres: 60 x 30 at 0.02 gives 1.2 x 0.6, exactly the background's size,
        // so change them together.
        label.Transform.LocalScale = new Vector3(0.02f, 0.02f, 0.02f);
        Text text = label.AddComponent<Text>();
        text.FontSize = 24;
        text.Alignment = TextAnchor.MiddleCenter;
        text.OutlineWidth = 2f;
        return new Ship.TroopsCapacityData { Root = root, Text = text };
    }
}
