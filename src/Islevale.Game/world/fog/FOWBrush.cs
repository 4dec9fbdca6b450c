using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A reveal source: registers with the running level's fog and asks for a stamp after moving far enough.</summary>
public sealed class FOWBrush : Behaviour
{
    /// <summary>The size without a provider.</summary>
    public const float k_DefaultSize = 10f;

    public FOWVisiableSizeBase? m_FOWVisiableSize;

    [NonSerialized] private Vector3 m_LastSavePosition;
    [NonSerialized] private Vector3 m_LastPosition;
    [NonSerialized] private bool m_NeedToLoadToMask = true;
    [NonSerialized] private FOW? m_Fog;

    public float Size => m_FOWVisiableSize.IsAlive() ? m_FOWVisiableSize.Size : k_DefaultSize;

    public bool NeedToLoadToMask
    {
        get => m_NeedToLoadToMask;
        set => m_NeedToLoadToMask = value;
    }

    public Vector3 LastPosition => m_LastPosition;

    public void Clear() => m_NeedToLoadToMask = false;

    public void DebugAddToMask() => m_NeedToLoadToMask = true;

    protected override void OnEnable()
    {
        m_LastPosition = Transform.Position;
        m_NeedToLoadToMask = true;
        m_Fog = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.FOW;
        // A brush built with its level (a resource zone of the layout) wakes before the spawner knows the level:
        // it belongs to the fog of the level it stands in.
        if (!m_Fog.IsAlive())
            m_Fog = GetComponentInParent<Level>()?.FOW;
        if (m_Fog.IsAlive())
            m_Fog.AddBrush(this);
    }

    protected override void Start() => m_LastSavePosition = Transform.Position;

    protected override void Update()
    {
        Vector3 position = Transform.Position;
        float limit = GameConfig.Instance?.Settings.FOW.DistanceToUpdateBrushSquare ?? 0.01f;
        if (!m_NeedToLoadToMask && Vector3.DistanceSquared(position, m_LastSavePosition) > limit)
        {
            m_NeedToLoadToMask = true;
            m_LastSavePosition = position;
        }
        m_LastPosition = position;
    }

    protected override void OnDisable()
    {
        if (m_Fog.IsAlive())
            m_Fog.RemoveBrush(this);
        m_Fog = null;
    }
}
