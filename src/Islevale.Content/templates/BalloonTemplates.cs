using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The gift balloon ("Balloon": a red balloon carrying a wooden chest, swaying while it falls; on landing the
/// balloon flies off, the chest hops and a "TAP!" hint floats over it), the main island's landing points (a gold
/// ring with a countdown text, hidden until a countdown uses it) and the quest islands' gem cart.
/// </summary>
public static class BalloonTemplates
{
    public const string Balloon = "Balloon";

    private const float k_PixelsToMetres = 0.02f;
    private const float k_FallSpeed = 5f;

    public static readonly Color Envelope = new(0.92f, 0.20f, 0.22f, 1f);
    public static readonly Color Marker = new(1f, 0.80f, 0.10f, 1f);
    public static readonly Color Hint = new(1f, 0.86f, 0.15f, 1f);

    private static readonly Color s_Wood = new(0.55f, 0.34f, 0.17f, 1f);
    private static readonly Color s_Band = new(0.95f, 0.75f, 0.20f, 1f);
    private static readonly Color s_Rope = new(0.35f, 0.27f, 0.18f, 1f);
    private static readonly Color s_Gem = new(0.30f, 0.85f, 0.95f, 1f);

    public static void Register(World world) => world.Templates.Add(Balloon, BuildBalloon());

    private static SceneObject BuildBalloon()
    {
        SceneObject root = SceneObject.CreateDetached(Balloon);
        Balloon balloon = root.AddComponent<Balloon>();
        balloon.m_VelocityFall = k_FallSpeed;
        balloon.m_EaseFall = Ease.Linear;
        SphereCollider tap = root.AddComponent<SphereCollider>();
        tap.IsTrigger = true;
        tap.Center = new Vector3(0f, 1.2f, 0f);
        tap.Radius = 1.6f;
        root.AddComponent<SelectableBalloon>().m_Balloon = balloon;

        SceneObject look = Shapes.Empty("Root", root.Transform, Vector3.Zero);
        SimpleShowHideObject showHide = root.AddComponent<SimpleShowHideObject>();
        showHide.m_Root = look.Transform;
        balloon.m_ShowHideController = showHide;

        SceneObject chest = Shapes.Empty("Chest", look.Transform, Vector3.Zero);
        Shapes.Model("Box", chest.Transform, Vector3.Zero, b =>
        {
            b.AddShadedBlock(new Vector3(0f, 0f, 0f), new Vector3(1.2f, 0.7f, 0.8f), s_Wood);
            b.AddBox(new Vector3(0f, 0.8f, 0f), new Vector3(1.25f, 0.2f, 0.85f), s_Band);
            b.AddBox(new Vector3(0f, 0.4f, 0.41f), new Vector3(0.2f, 0.3f, 0.04f), s_Band);
        });
        balloon.m_ChestAnimator = Animated(chest, "ChestAnimator", Game.Balloon.k_JumpParameter, "Jump", 0.7f,
            new RigKey(0f, Vector3.Zero), new RigKey(0.5f, Vector3.Zero, new Vector3(0f, 0.35f, 0f)), new RigKey(1f, Vector3.Zero));

        SceneObject flight = Shapes.Empty("BalloonPart", look.Transform, Vector3.Zero);
        SceneObject envelope = Shapes.Empty("Envelope", flight.Transform, Vector3.Zero);
        Shapes.Sphere("Body", envelope.Transform, new Vector3(0f, 3.6f, 0f), 1.3f, Envelope);
        foreach (float side in new[] { -0.45f, 0.45f })
            Shapes.Box("Rope", envelope.Transform, new Vector3(side, 1.75f, 0f), new Vector3(0.05f, 1.6f, 0.05f), s_Rope);
        balloon.m_Balloon = flight.Transform;
        balloon.m_BalloonTopPosition = 30f;
        balloon.m_BalloonTopDelay = 0.2f;
        balloon.m_BalloonTopTime = 3f;
        balloon.m_Animator = Animated(envelope, "BalloonAnimator", Game.Balloon.k_FallParameter, "Fall", 2f,
            new RigKey(0f, new Vector3(0f, 0f, -5f)), new RigKey(0.5f, new Vector3(0f, 0f, 5f)), new RigKey(1f, new Vector3(0f, 0f, -5f)));

        SceneObject hint = WorldCanvas("Hint", root.Transform, 2.2f, new Vector2(4f, 1.5f));
        WorldLabel(hint.Transform, "HintText", "TAP!", 56, Hint);
        hint.SetActive(false);
        balloon.m_HintRoot = hint;
        return root;
    }

    /// <summary>
    /// An animator with one bool parameter that moves from "Idle" to the looping state while it is on, and a rig
    /// that poses the object itself from that state's keys.
    /// </summary>
    private static Animator Animated(SceneObject obj, string name, string parameter, string state, float length, params RigKey[] keys)
    {
        var controller = new AnimatorController { Name = name };
        controller.AddParameter(parameter, AnimatorParameterType.Bool);
        var layer = new AnimatorLayer { DefaultState = "Idle" };
        var idle = new AnimatorState("Idle", 1f, true);
        var moving = new AnimatorState(state, length, true);
        idle.AddTransition(state).When(parameter, AnimatorConditionMode.If);
        moving.AddTransition("Idle").When(parameter, AnimatorConditionMode.IfNot);
        layer.States.Add(idle);
        layer.States.Add(moving);
        controller.Layers.Add(layer);
        Animator animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        ProceduralRig rig = obj.AddComponent<ProceduralRig>();
        rig.Animator = animator;
        rig.Joints = [obj.Transform];
        rig.Animation = new RigAnimation().Add(state, new RigTrack(0, keys));
        return animator;
    }

    /// <summary>The level's landing points, each a gold ring on the ground with its countdown text above, hidden.</summary>
    public static List<BalloonSpawnPosition> BuildSpawnPositions(Transform level, Vector3[] points)
    {
        var holder = new SceneObject("BalloonSpawnPositions", level);
        var positions = new List<BalloonSpawnPosition>();
        for (int i = 0; i < points.Length; i++)
        {
            SceneObject point = Shapes.Empty("BalloonSpawnPosition_" + i, holder.Transform, points[i]);
            SceneObject marker = Shapes.Empty("Marker", point.Transform, Vector3.Zero);
            Shapes.Annulus("Ring", marker.Transform, new Vector3(0f, 0.05f, 0f), 1.4f, 1.8f, Marker, 32);
            Shapes.Cylinder("Dot", marker.Transform, new Vector3(0f, 0.04f, 0f), 0.5f, 0.04f, Marker);
            SceneObject canvas = WorldCanvas("Canvas", marker.Transform, 1.6f, new Vector2(6f, 2f));
            Text text = WorldLabel(canvas.Transform, "Timer", "{0}", 44, UiParts.Light);
            HoursMinutesTime timer = text.SceneObject.AddComponent<HoursMinutesTime>();
            timer.m_Text = text;
            SimpleShowHideObject showHide = point.AddComponent<SimpleShowHideObject>();
            showHide.m_Root = marker.Transform;
            BalloonSpawnPosition position = point.AddComponent<BalloonSpawnPosition>();
            position.m_SimpleShowHideObject = showHide;
            position.m_Timer = timer;
            marker.SetActive(false);
            positions.Add(position);
        }
        return positions;
    }

    /// <summary>A cart of gems that a player villager empties by walking into it; the gems also go a moment after the quest is won.</summary>
    public static DiamondCart BuildCart(Transform parent, Vector3 position, int gems)
    {
        SceneObject root = Shapes.Empty("DiamondCart", parent, position);
        // Wired while inactive, so a cart built in a running scene wakes with its detector bound.
        root.SetActive(false);
        Shapes.Model("Cart", root.Transform, Vector3.Zero, b =>
        {
            b.AddShadedBlock(new Vector3(0f, 0.35f, 0f), new Vector3(1.4f, 0.5f, 0.9f), s_Wood);
            foreach (float x in new[] { -0.5f, 0.5f })
            {
                foreach (float z in new[] { -0.5f, 0.5f })
                    b.AddBox(new Vector3(x, 0.22f, z), new Vector3(0.3f, 0.44f, 0.08f), s_Rope);
            }
        });
        SceneObject gemsRoot = Shapes.Empty("Diamonds", root.Transform, Vector3.Zero);
        for (int i = 0; i < 4; i++)
            Shapes.Cone("Gem_" + i, gemsRoot.Transform, new Vector3(-0.45f + 0.3f * i, 0.85f, (i % 2) * 0.2f - 0.1f), 0.16f, 0.35f, s_Gem);
        SphereCollider reach = root.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        reach.Radius = 1.6f;
        VillagerDetector detector = root.AddComponent<VillagerDetector>();
        detector.m_Tags = [eTags.Villager];
        DiamondCart cart = root.AddComponent<DiamondCart>();
        cart.m_DiamondAmount = gems;
        cart.m_DiamondsRoot = gemsRoot.Transform;
        cart.m_VillagerDetector = detector;
        cart.m_CollectableSpawnPosition = Shapes.Empty("GemsFrom", root.Transform, new Vector3(0f, 1f, 0f)).Transform;
        root.SetActive(true);
        return cart;
    }

    /// <summary>A world-space canvas facing the camera, <paramref name="height"/> metres over its parent.</summary>
    private static SceneObject WorldCanvas(string name, Transform parent, float height, Vector2 size)
    {
        SceneObject obj = SceneObject.Create<RectTransform>(name, parent);
        obj.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        obj.AddComponent<FaceCamera>();
        var rect = (RectTransform)obj.Transform;
        rect.SizeDelta = size;
        // The anchored position places the canvas: a local position set before the first layout would be replaced.
        rect.AnchoredPosition = new Vector2(0f, height);
        return obj;
    }

    private static Text WorldLabel(Transform parent, string name, string content, int size, Color colour)
    {
        RectTransform rect = UiParts.Rect(name, parent);
        rect.SizeDelta = new Vector2(300f, 80f);
        rect.LocalScale = new Vector3(k_PixelsToMetres, k_PixelsToMetres, k_PixelsToMetres);
        Text text = rect.SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = colour;
        text.Alignment = TextAnchor.MiddleCenter;
        text.OutlineWidth = 2f;
        text.RaycastTarget = false;
        return text;
    }
}
