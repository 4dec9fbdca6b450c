using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The enemy squad template ("Wave": the squad with a village of its own for a clock that hands none) and the
/// main island's spawn points, each with its rally-here marker: a red ring and banner on the ground, a label that
/// swings to stay readable and, on the first marker ever shown, a tip.
/// </summary>
public static class WaveTemplates
{
    public const string Wave = "Wave";

    /// <summary>The squad id of the landing squads' own village.</summary>
    private const int k_WaveSquadId = Game.Wave.k_DefaultSquadId;

    private const float k_PixelsToMetres = 0.02f;

    private static readonly Color s_Ring = new(0.9f, 0.22f, 0.18f, 1f);
    private static readonly Color s_Pole = new(0.35f, 0.25f, 0.18f, 1f);

    public static void Register(World world) => world.Templates.Add(Wave, BuildWave());

    private static SceneObject BuildWave()
    {
        SceneObject root = SceneObject.CreateDetached(Wave);
        Wave wave = root.AddComponent<Wave>();
        wave.m_OffsetX = 1.2f;
        wave.m_OffsetZ = 1.2f;
        var villageObject = new SceneObject("WaveVillage", root.Transform);
        Village village = villageObject.AddComponent<Village>();
        village.m_SquadId = k_WaveSquadId;
        village.IsCanSave = false;
        new SceneObject("PopulationManager", villageObject.Transform).AddComponent<VillagePopulationManager>().m_Village = village;
        wave.m_Village = village;
        return root;
    }

    /// <summary>The spawn points of the layout under the level, each squad landing turned toward its rally point.</summary>
    public static WaveSpawnPositions BuildSpawnPositions(Transform level, WaveSpawnSlot[] slots)
    {
        var holder = new SceneObject(nameof(WaveSpawnPositions), level);
        var positions = new List<WaveSpawnPosition?>();
        for (int i = 0; i < slots.Length; i++)
        {
            WaveSpawnSlot slot = slots[i];
            SceneObject point = Shapes.Empty("WaveSpawnPosition_" + i, holder.Transform, slot.Position);
            Vector3 toRally = slot.Rally - slot.Position;
            point.Transform.Rotation = Rotations.Euler(0f, MathF.Atan2(toRally.X, toRally.Z) * Mathx.Rad2Deg, 0f);
            WaveSpawnPosition position = point.AddComponent<WaveSpawnPosition>();
            position.m_RallyHere = BuildRallyHere(holder.Transform, slot.Rally, i);
            positions.Add(position);
        }
        WaveSpawnPositions set = holder.AddComponent<WaveSpawnPositions>();
        set.m_WaveSpawnPosition = positions.ToArray();
        return set;
    }

    /// <summary>A marker, hidden until a countdown uses its spawn point.</summary>
    private static RallyHere BuildRallyHere(Transform parent, Vector3 position, int index)
    {
        SceneObject marker = Shapes.Empty("RallyHere_" + index, parent, position);
        Shapes.Annulus("Ring", marker.Transform, new Vector3(0f, 0.05f, 0f), 2.2f, 2.6f, s_Ring, 32);
        Shapes.Model("Banner", marker.Transform, Vector3.Zero, b => b.AddBanner(new Vector3(2.4f, 0f, 0f), 2.4f, s_Ring, s_Pole));
        RallyHere rally = marker.AddComponent<RallyHere>();

        SceneObject canvas = SceneObject.Create<RectTransform>("Canvas", marker.Transform);
        canvas.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        canvas.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        canvas.AddComponent<FaceCamera>();
        ((RectTransform)canvas.Transform).SizeDelta = new Vector2(6f, 2f);
        Text label = WorldLabel(canvas.Transform, "RallyHereText", "Rally here!", 30, new Vector2(1.6f, 0f));
        RallyHereTextController swing = label.SceneObject.AddComponent<RallyHereTextController>();
        swing.m_SelfRect = (RectTransform)label.Transform;
        swing.m_ParentRect = (RectTransform)canvas.Transform;

        Text tip = WorldLabel(canvas.Transform, "FirstTip", "Your troops gather here before each wave", 20, new Vector2(0f, -0.9f));
        rally.m_FirstTip = tip.SceneObject;
        marker.SetActive(false);
        return rally;
    }

    private static Text WorldLabel(Transform parent, string name, string content, int size, Vector2 position)
    {
        RectTransform rect = UiParts.Rect(name, parent);
        rect.SizeDelta = new Vector2(400f, 50f);
        rect.AnchoredPosition = position;
        rect.LocalScale = new Vector3(k_PixelsToMetres, k_PixelsToMetres, k_PixelsToMetres);
        Text text = rect.SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = UiParts.Light;
        text.Alignment = TextAnchor.MiddleCenter;
        text.OutlineWidth = 2f;
        text.RaycastTarget = false;
        return text;
    }
}
