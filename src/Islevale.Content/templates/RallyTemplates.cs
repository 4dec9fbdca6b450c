/*
 * Builds the mission that rallies the troops at the main base. Build creates the root with the
 * mission component, a trigger sphere with a villager detector, and the hint that Pointers
 * assembles. Pointers makes a marker in the world and an arrow on a screen overlay, then gives the
 * same two objects to both the graphics controller and the pointer component. The volume and the
 * pointer are left inactive, and nothing here switches them on.
 */
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The mission that gathers every soldier at the main base: a volume around the base counts who stands there, and
/// the rally hint points at the base with a marker over it and, while it is off screen, an arrow at the screen edge.
/// </summary>
public static class RallyTemplates
{
    private const float k_GatherRadius = 7f;
    /// <summary>
    /// Height of the cone above the marker's origin; the ball sits 0.35 higher, at 4.85.
    /// </summary>
    private const float k_MarkerHeight = 4.5f;
    private const int k_SortingOrder = 15;
    private static readonly Vector2 s_EdgeArrowSize = new(110f, 44f);

    public static SceneObject Build(string name)
    {
        SceneObject root = SceneObject.CreateDetached(name);
        MissionMoveAllTroopsToMainBase mission = root.AddComponent<MissionMoveAllTroopsToMainBase>();
        mission.m_BuildingType = BuildingV2Basic.eBuildingType.MainBase;
        mission.m_UseRallyHereHint = true;

        var volume = new SceneObject("GatherVolume", root.Transform) { Layer = Layers.IgnoreRaycast };
        // Inactive before the collider and detector are added, so neither is created on an active
        // object.
        volume.SetActive(false);
        SphereCollider sphere = volume.AddComponent<SphereCollider>();
        // A trigger reports who stands inside without blocking their way.
        sphere.IsTrigger = true;
        sphere.Radius = k_GatherRadius;
        VillagerDetector detector = volume.AddComponent<VillagerDetector>();
        detector.m_Tags = new[] { eTags.Villager };
        mission.m_VillagerDetector = detector;
        mission.m_GraphicsController = Pointers(root.Transform);
        return root;
    }

    private static TutorialBigActionGraphicsController Pointers(Transform parent)
    {
        var obj = new SceneObject("RallyHint", parent);
        TutorialBigActionGraphicsController graphics = obj.AddComponent<TutorialBigActionGraphicsController>();
        var world = new SceneObject("WorldPointer", obj.Transform);
        // The marker and the edge canvas both hang under this object, so this one switch hides
        // them together.
        world.SetActive(false);
        BigActionArrowController pointer = world.AddComponent<BigActionArrowController>();
        var marker = new SceneObject("Marker", world.Transform);
        SceneObject cone = Shapes.Cone("Pointer", marker.Transform, new Vector3(0f, k_MarkerHeight, 0f), 0.45f, 0.9f, TutorialTemplates.PointerColour);
        // Half a turn about X flips the cone, so its tip points down at the base.
        cone.Transform.LocalRotation = Rotations.Euler(180f, 0f, 0f);
        _ = Shapes.Sphere("PointerHead", marker.Transform, new Vector3(0f, k_MarkerHeight + 0.35f, 0f), 0.28f, TutorialTemplates.PointerColour);
        graphics.TapToBuilding = marker.AddComponent<FollowPosition>();
        pointer.m_ArrowTapGO = marker;

        RectTransform canvasRect = UiParts.Rect("EdgeCanvas", world.Transform);
        canvasRect.SceneObject.Layer = Layers.UI;
        Canvas canvas = canvasRect.SceneObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = k_SortingOrder;
        ScreenLayout.ScaleWithScreen(canvas);
        // The area fills the canvas and the arrow is its child; ArrowTransform receives both, the
        // area as parent and the arrow's own rectangle as self.
        RectTransform area = UiParts.Stretch(UiParts.Rect("Area", canvasRect));
        RectTransform edge = UiParts.Centered(UiParts.Rect("EdgeArrow", area), Vector2.Zero, s_EdgeArrowSize);
        ArrowTransform arrow = edge.SceneObject.AddComponent<ArrowTransform>();
        arrow.m_Self = edge;
        arrow.m_Parent = area;
        Image shape = UiParts.Fill("Arrow", edge, TutorialTemplates.PointerColour);
        // The arrow is only a sign, so it must not take taps meant for what lies beneath it.
        shape.RaycastTarget = false;
        arrow.m_Arrow = shape.SceneObject;
        graphics.BuildingSideArrow = arrow;
        pointer.m_ArrowSide = arrow;
        graphics.m_ArrowTapToBuilding = pointer;
        return graphics;
    }
}
