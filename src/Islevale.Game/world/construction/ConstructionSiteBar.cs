/*
 * Builds text lines for a set of resource types and then routes amounts to them by type. Init must
 * run before SetAmount, since it fills the list that SetAmount searches, and a later Init discards
 * the earlier lines. Without a live template or line root the list stays empty and amounts go
 * nowhere.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A world-space bar listing resource amounts, one line per type, its background stretched to the lines.</summary>
public class ConstructionSiteBar : Behaviour
{
    [Serializable]
    public class GraphicSizeData
    {
        public float RootSpriteRendererSizeDefault;
        public float RootSpriteRendererSizeDelta;
        public float LineOffset;
    }

    public SpriteBar? SpriteBar;
    public SpriteRenderer? m_RootSpriteRenderer;
    public Transform? m_RootLines;
    public ConstructionSiteBarResourceLine? m_LineTemplate;
    public GraphicSizeData m_GraphicSizeData = new();
    [NonSerialized] protected List<ConstructionSiteBarResourceLine> m_Lines = new();

    public IReadOnlyList<ConstructionSiteBarResourceLine> Lines => m_Lines;

    /// <summary>Replaces the lines by one per type, in order, spaced by the line offset.</summary>
    public void Init(eCollectableType[] i_ResourceTypes)
    {
        // Cleared even when the line root is gone, so SetAmount cannot reach lines of an earlier
        // set.
        m_Lines.Clear();
        if (m_RootLines.IsAlive())
            m_RootLines.RemoveAllChild();
        eCollectableType[] types = i_ResourceTypes ?? Array.Empty<eCollectableType>();
        if (m_LineTemplate.IsAlive() && m_RootLines.IsAlive())
        {
            for (int i = 0; i < types.Length; i++)
            {
                SceneObject copy = SceneObject.Instantiate(m_LineTemplate.SceneObject, m_RootLines);
                copy.Transform.LocalRotation = Quaternion.Identity;
                // The first line sits at the root; with an offset of 0.3 the third is at 0.6.
                copy.Transform.LocalPosition = new Vector3(0f, m_GraphicSizeData.LineOffset * i, 0f);
                ConstructionSiteBarResourceLine line = copy.GetComponent<ConstructionSiteBarResourceLine>()!;
                line.SetResourceType(types[i]);
                // Activated explicitly, so the template itself may be kept inactive in the scene.
                copy.SetActive(true);
                m_Lines.Add(line);
            }
        }
        if (m_RootSpriteRenderer.IsAlive())
        {
            // Counts the requested types, not the lines built: default 1 and delta 0.5 with three
            // types give 2.5, and no types give the default. The width is kept.
            float height = m_GraphicSizeData.RootSpriteRendererSizeDefault + m_GraphicSizeData.RootSpriteRendererSizeDelta * types.Length;
            m_RootSpriteRenderer.Size = new Vector2(m_RootSpriteRenderer.Size.X, height);
        }
    }

    /// <summary>Writes the amount into the first line of that type; nothing when no line has it.</summary>
    public void SetAmount(int i_Amount, eCollectableType i_ResourceType)
    {
        foreach (ConstructionSiteBarResourceLine line in m_Lines)
        {
            if (!line.IsAlive() || line.ResourceType != i_ResourceType)
                continue;
            if (line.Text.IsAlive())
                line.Text.SetFormatText(i_Amount);
            // Stops at the first match even if its text is missing, so with a type listed twice
            // the second line is not updated.
            return;
        }
    }
}
