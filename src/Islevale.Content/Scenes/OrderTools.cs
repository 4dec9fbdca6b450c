using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The scene's order tools: the effects spawner with its four order markers (a ring that grows and fades while
/// an arrow drops onto it: white for a walk, brown for chopping and gathering, green for hunting, red for an
/// attack), the long-press sweep circle, and the HUD's select-all-troops and next-idle-villager buttons.
/// </summary>
public static class OrderTools
{
    /// <summary>The sweep circle's model is one metre across; the sweep scales it.</summary>
    private const float k_CircleRadius = 0.5f;

    public static readonly Color MoveColour = new(1f, 1f, 1f, 1f);
    public static readonly Color ChopColour = new(0.72f, 0.48f, 0.22f, 1f);
    public static readonly Color HuntingColour = new(0.40f, 0.80f, 0.30f, 1f);
    public static readonly Color FightColour = new(0.92f, 0.22f, 0.18f, 1f);
    public static readonly Color CircleColour = new(0.35f, 0.75f, 1f, 1f);

    public static void Build(Transform managers)
    {
        var obj = new SceneObject(nameof(EffectsSpawner), managers);
        obj.SetActive(false);
        EffectsSpawner spawner = obj.AddComponent<EffectsSpawner>();
        spawner.m_ArrowActionMovePrefab = Marker("ArrowActionMove", MoveColour);
        spawner.m_ArrowActionChopPrefab = Marker("ArrowActionChop", ChopColour);
        spawner.m_ArrowActionHuntingPrefab = Marker("ArrowActionHunting", HuntingColour);
        spawner.m_ArrowActionFightPrefab = Marker("ArrowActionFight", FightColour);
        obj.SetActive(true);
        BuildHoldSelect(managers);
    }

    /// <summary>A marker template, kept outside the scene: a ground ring 1.2 m across and an arrow pointing down at it.</summary>
    private static ArrowAction Marker(string name, Color colour)
    {
        SceneObject root = SceneObject.CreateDetached(name);
        ArrowAction marker = root.AddComponent<ArrowAction>();
        SceneObject bottom = Shapes.Empty("Bottom", root.Transform, new Vector3(0f, 0.05f, 0f));
        SceneObject ring = Shapes.Annulus("Ring", bottom.Transform, Vector3.Zero, 0.4f, 0.6f, colour);
        SceneObject arrowRoot = Shapes.Empty("Arrow", root.Transform, Vector3.Zero);
        SceneObject tip = Shapes.Cone("Tip", arrowRoot.Transform, new Vector3(0f, 0.5f, 0f), 0.25f, 0.5f, colour);
        tip.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        Shapes.Cylinder("Shaft", arrowRoot.Transform, new Vector3(0f, 0.85f, 0f), 0.08f, 0.5f, colour);
        marker.m_RootBottom = bottom.Transform;
        marker.m_BottomRenderer = ring.GetComponent<MeshRenderer>();
        marker.m_RootArrow = arrowRoot.Transform;
        marker.m_TimeAnimation = 0.4f;
        marker.m_ArrowPosition = 1.5f;
        marker.m_TimeArrowToScale1 = 0.2f;
        marker.m_TimeArrowToScale0 = 0.2f;
        return marker;
    }

    /// <summary>The sweep circle: a flat ring under the finger, hidden until a hold runs, and the volume that sweeps units.</summary>
    private static void BuildHoldSelect(Transform managers)
    {
        // Taps pass through the sweep volume.
        var obj = new SceneObject(nameof(HoldSelectInput), managers) { Layer = Layers.IgnoreRaycast };
        obj.SetActive(false);
        SphereCollider trigger = obj.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.05f;
        trigger.Enabled = false;
        HoldSelectInput hold = obj.AddComponent<HoldSelectInput>();
        SceneObject root = Shapes.Empty("Root", obj.Transform, Vector3.Zero);
        Shapes.Annulus("Circle", root.Transform, new Vector3(0f, 0.06f, 0f), k_CircleRadius * 0.9f, k_CircleRadius, CircleColour, 40);
        root.SetActive(false);
        hold.m_Root = root.Transform;
        hold.m_ScaleStart = 0.5f;
        hold.m_Trigger = trigger;
        obj.SetActive(true);
    }

    /// <summary>The two troop buttons in the HUD's right column, above the camera buttons: select every troop, and the next idle villager.</summary>
    public static void BuildHud(SceneObject hud)
    {
        SceneObject allObject = HudButton(hud, nameof(SelectIAllTroopsButton), new Vector2(-20f, 380f), new Vector2(-30f, 460f), "⚔");
        SelectIAllTroopsButton all = allObject.AddComponent<SelectIAllTroopsButton>();
        all.m_Button = allObject.GetComponent<ExtendedButton>();
        all.HelpRectTransform = (RectTransform)allObject.Transform;
        allObject.SetActive(true);
        SceneObject idleObject = HudButton(hud, nameof(SelectIdleVillagerButton), new Vector2(-20f, 290f), new Vector2(-30f, 360f), "☺");
        idleObject.AddComponent<SelectIdleVillagerButton>().m_Button = idleObject.GetComponent<ExtendedButton>();
        idleObject.SetActive(true);
    }

    /// <summary>
    /// A square button anchored at the bottom right (higher in portrait, above the camera buttons' portrait places),
    /// left inactive so its component is in place before it wakes.
    /// </summary>
    private static SceneObject HudButton(SceneObject hud, string name, Vector2 position, Vector2 portrait, string caption)
    {
        SceneObject obj = SceneObject.Create<RectTransform>(name, hud.Transform);
        obj.Layer = Layers.UI;
        obj.SetActive(false);
        var rect = (RectTransform)obj.Transform;
        rect.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f));
        rect.SizeDelta = new Vector2(80f, 80f);
        rect.AnchoredPosition = position;
        obj.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.8f);
        UiParts.Label("Label", obj.Transform, caption, 44, UiParts.Ink, Vector2.Zero, rect.SizeDelta).RaycastTarget = false;
        obj.AddComponent<ExtendedButton>();
        LandscapeAnchoredPosition place = obj.AddComponent<LandscapeAnchoredPosition>();
        place.m_SelfRect = rect;
        place.m_LandscapePosition = position;
        place.m_PortainPosition = portrait;
        return obj;
    }
}
