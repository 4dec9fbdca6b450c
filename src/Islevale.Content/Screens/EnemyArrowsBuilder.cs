using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Content;

/// <summary>
/// The gameplay screen's edge arrows at landed enemies: an area inset from the screen edges holding a red arrow per
/// enemy (merged with a count where they crowd), kept off the counters and corner buttons by block zones over them.
/// </summary>
public static class EnemyArrowsBuilder
{
    public static readonly Color ArrowColour = new(0.95f, 0.2f, 0.15f, 1f);

    /// <summary>How far the arrows stay from the screen edges, in the HUD's units.</summary>
    private const float k_Inset = 50f;
    private const float k_CombineRadius = 70f;

    /// <summary>How far past a blocked element's rim an arrow's centre is pushed: half an arrow and a little more.</summary>
    private const float k_ZoneMargin = 36f;
    private static readonly Vector2 s_ArrowSize = new(56f, 40f);

    public static void Build(Transform hud, IEnumerable<(RectTransform Element, ePointSideType[] BlockSides)> blockZones)
    {
        RectTransform area = UiParts.Rect("Enemy Arrows", hud);
        UiParts.Stretch(area);
        area.OffsetMin = new Vector2(k_Inset, k_Inset);
        area.OffsetMax = new Vector2(-k_Inset, -k_Inset);
        // Drawn over the HUD: the block zones keep the arrows off its counters and buttons.

        EnemyArrowCombinedController combined = area.SceneObject.AddComponent<EnemyArrowCombinedController>();
        combined.m_Self = area;
        combined.m_CombineRadius = k_CombineRadius;
        combined.m_ArrowCombinedPrefab = CombinedTemplate(area);
        EnemyArrowPointController points = area.SceneObject.AddComponent<EnemyArrowPointController>();
        points.m_Root = area;
        points.m_Prefab = ArrowTemplate(area);
        points.m_EnemyArrowCombinedController = combined;

        foreach ((RectTransform element, ePointSideType[] sides) in blockZones)
            BlockZone(element, sides);
        WaveHudBuilder.OnUiLayer(area);
    }

    /// <summary>The arrow every enemy copies: a red head pointing along +x, kept inactive under the area.</summary>
    private static ArrowVillager ArrowTemplate(RectTransform area)
    {
        RectTransform self = UiParts.Rect("Enemy Arrow", area);
        self.SizeDelta = s_ArrowSize;
        ArrowVillager arrow = self.SceneObject.AddComponent<ArrowVillager>();
        arrow.m_Self = self;
        arrow.m_IsAutoUpdate = false;
        arrow.m_Parent = area;
        RectTransform visible = UiParts.Stretch(UiParts.Rect("Arrow", self));
        arrow.m_Arrow = visible.SceneObject;
        RectTransform graphics = UiParts.Stretch(UiParts.Rect("Graphics", visible));
        arrow.m_Graphics = graphics.SceneObject;
        Head(graphics);
        ArrowExtraMovementCheckBlockZone filter = self.SceneObject.AddComponent<ArrowExtraMovementCheckBlockZone>();
        filter.m_Canvas = area.SceneObject.GetComponentInParent<Canvas>();
        arrow.m_ArrowExtraMovement = filter;
        self.SceneObject.SetActive(false);
        return arrow;
    }

    private static ArrowCombined CombinedTemplate(RectTransform area)
    {
        RectTransform self = UiParts.Rect("Enemy Arrow Combined", area);
        self.SizeDelta = s_ArrowSize;
        ArrowCombined combined = self.SceneObject.AddComponent<ArrowCombined>();
        combined.Self = self;
        Head(self);
        RectTransform amount = UiParts.Centered(UiParts.Rect("Amount", self), new Vector2(-34f, 0f), new Vector2(44f, 44f));
        Image badge = amount.SceneObject.AddComponent<Image>();
        badge.Color = new Color(0.1f, 0.1f, 0.12f, 0.9f);
        badge.RaycastTarget = false;
        combined.Amount = amount;
        Text text = UiParts.Label("Amount Text", amount, "2", 28, UiParts.Light, Vector2.Zero, new Vector2(44f, 44f));
        combined.AmountText = text;
        self.SceneObject.SetActive(false);
        return combined;
    }

    /// <summary>The arrow head: a wide bar and a narrower tip toward +x.</summary>
    private static void Head(RectTransform parent)
    {
        Image shaft = UiParts.Centered(UiParts.Rect("Shaft", parent), new Vector2(-6f, 0f), new Vector2(36f, 18f)).SceneObject.AddComponent<Image>();
        shaft.Color = ArrowColour;
        shaft.RaycastTarget = false;
        Image tip = UiParts.Centered(UiParts.Rect("Tip", parent), new Vector2(16f, 0f), new Vector2(24f, 36f)).SceneObject.AddComponent<Image>();
        tip.Color = ArrowColour;
        tip.RaycastTarget = false;
    }

    /// <summary>A block zone over a HUD element, its edges marked by four points just outside its rim.</summary>
    private static void BlockZone(RectTransform element, ePointSideType[] blockSides)
    {
        ArrowBlockZone zone = element.SceneObject.AddComponent<ArrowBlockZone>();
        zone.Rect = element;
        zone.BlockSides = blockSides;
        zone.m_LeftRect = Edge(element, "Block Left", new Vector2(0f, 0.5f), new Vector2(-k_ZoneMargin, 0f));
        zone.m_RightRect = Edge(element, "Block Right", new Vector2(1f, 0.5f), new Vector2(k_ZoneMargin, 0f));
        zone.m_TopRect = Edge(element, "Block Top", new Vector2(0.5f, 1f), new Vector2(0f, k_ZoneMargin));
        zone.m_BottomRect = Edge(element, "Block Bottom", new Vector2(0.5f, 0f), new Vector2(0f, -k_ZoneMargin));
    }

    /// <summary>An edge mark, set out from the element's rim so a pushed arrow's whole head stays clear of it.</summary>
    private static RectTransform Edge(RectTransform element, string name, Vector2 anchor, Vector2 outward)
    {
        RectTransform edge = UiParts.Rect(name, element);
        edge.SetAnchors(anchor, anchor, new Vector2(0.5f, 0.5f));
        edge.AnchoredPosition = outward;
        edge.SizeDelta = Vector2.Zero;
        edge.SceneObject.Layer = Layers.UI;
        return edge;
    }
}
