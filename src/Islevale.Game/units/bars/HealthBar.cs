using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A bar of sprites above a unit, a building or an animal, filled by width and coloured by side. Bars draw in
/// the order they were created, above every earlier bar.
/// </summary>
public class HealthBar : Behaviour
{
    public SpriteRenderer?[] m_Renderers = Array.Empty<SpriteRenderer?>();
    public Transform? m_Root;

    /// <summary>The fill sprite; its width shows the value.</summary>
    public SpriteRenderer? m_Progression;
    public LFUnit? m_Unit;
    public BuildingV2Basic? m_Building;

    /// <summary>Full width of the fill sprite; below 0 until measured.</summary>
    public float m_DefaultProgressionSize = -1f;

    /// <summary>The drawing-order offset shared by all bars of the running world; it only grows.</summary>
    public static int s_CurrentsortingOrder
    {
        get => World.Current.GetSystem<HealthBarSortingOrder>().Value;
        set => World.Current.GetSystem<HealthBarSortingOrder>().Value = value;
    }

    /// <summary>The fill width over the full width; setting clamps the value to [0, 1].</summary>
    public float Progression
    {
        get
        {
            if (!m_Progression.IsAlive())
                return 0f;
            measure();
            return m_DefaultProgressionSize > 0f ? m_Progression.Size.X / m_DefaultProgressionSize : 0f;
        }
        set
        {
            if (!m_Progression.IsAlive())
                return;
            measure();
            m_Progression.Size = new Vector2(Math.Clamp(value, 0f, 1f) * m_DefaultProgressionSize, m_Progression.Size.Y);
        }
    }

    public void Show() => m_Root?.SceneObject.SetActive(true);

    public void Hide() => m_Root?.SceneObject.SetActive(false);

    protected override void Start()
    {
        int offset = s_CurrentsortingOrder;
        foreach (SpriteRenderer? sprite in m_Renderers)
        {
            if (sprite.IsAlive())
                sprite.SortingOrder += offset;
        }
        s_CurrentsortingOrder = offset + m_Renderers.Length;
        if (!m_Unit.IsAlive() && !m_Building.IsAlive())
            return;
        bool isPlayer = true;
        if (m_Building.IsAlive())
            isPlayer = m_Building.IsPlayerSquad;
        if (m_Unit.IsAlive())
            isPlayer = GameConstants.IsPlayerSquad(m_Unit.SquadId);
        if (m_Progression.IsAlive() && GameConfig.Instance?.Settings.HealthBar is { } colours)
            m_Progression.Color = isPlayer ? colours.Player : colours.Enemy;
    }

    /// <summary>Authoring tool: the owner unit and building among the parents.</summary>
    public void initRefs()
    {
        m_Unit = GetComponentInParent<LFUnit>(includeInactive: true);
        m_Building = GetComponentInParent<BuildingV2Basic>(includeInactive: true);
    }

    private void measure()
    {
        if (m_DefaultProgressionSize < 0f && m_Progression.IsAlive())
            m_DefaultProgressionSize = m_Progression.Size.X;
    }
}
