using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A tower's attack-range ring, shown while the tower is selected; a radius of -1 (no range) shows none.</summary>
public class TowerSelectableEffectRadiusAttackBase : SelectableEffectBase
{
    public SceneObject? m_Root;

    public virtual float m_Radius => -1f;

    public override void Select()
    {
        base.Select();
        if (!m_Root.IsAlive() || m_Radius <= 0f)
            return;
        m_Root!.SetActive(true);
        m_Root.Transform.LocalScale = new Vector3(m_Radius, m_Radius, m_Radius);
    }

    public override void Deselect()
    {
        base.Deselect();
        if (m_Root.IsAlive())
            m_Root!.SetActive(false);
    }
}

/// <summary>The range of the archer standing on the tower: the sphere of its fight work, found once.</summary>
public sealed class TowerSelectableEffectRadiusAttackArcher : TowerSelectableEffectRadiusAttackBase
{
    public Transform? m_RootArcher;
    [NonSerialized] private SphereCollider? m_ArcherCollider;

    public override float m_Radius
    {
        get
        {
            if (m_ArcherCollider is null && m_RootArcher.IsAlive() &&
                m_RootArcher!.SceneObject.GetComponentInChildren<VillagerWorkFight>(includeInactive: true) is { } fight)
            {
                m_ArcherCollider = fight.SceneObject.GetComponentInChildren<SphereCollider>(includeInactive: true);
            }
            return m_ArcherCollider.IsAlive() ? m_ArcherCollider!.Radius : -1f;
        }
    }
}

/// <summary>The range of the tower's crossbow.</summary>
public sealed class TowerSelectableEffectRadiusAttackCrossbow : TowerSelectableEffectRadiusAttackBase
{
    public SphereCollider? m_Collider;

    public override float m_Radius => m_Collider.IsAlive() ? m_Collider!.Radius : -1f;
}
