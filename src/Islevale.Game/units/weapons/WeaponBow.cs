using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The archer's bow: each shot sends a homing arrow from the first active arrow point.</summary>
public class WeaponBow : WeaponBase
{
    public Transform?[] m_ArrowPositions = Array.Empty<Transform?>();
    [NonSerialized] public BulletFly? m_Arrow;

    private Transform ArrowPosition
    {
        get
        {
            foreach (Transform? point in m_ArrowPositions)
            {
                if (point.IsAlive() && point.SceneObject.ActiveInHierarchy)
                    return point;
            }
            return Transform;
        }
    }

    /// <summary>Looses the held arrow (making one when none is held) at the victim; the next shot makes a new one.</summary>
    public void Shoot(CharacterVillager? i_Killer, FightObject? i_Victim, int i_Damage)
    {
        if (!i_Victim.IsAlive())
            return;
        if (!m_Arrow.IsAlive())
        {
            SceneObject? template = TemplateRef.Get(GameConfig.Instance?.Settings.Prefabs.Arrow);
            Transform point = ArrowPosition;
            m_Arrow = template is null ? null : SceneObject.Instantiate(template, point, point.Position, point.Rotation).GetComponent<BulletFly>();
            if (!m_Arrow.IsAlive())
                return;
        }
        BulletFly arrow = m_Arrow;
        m_Arrow = null;
        Transform? temp = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.Temp;
        arrow.Transform.SetParent(temp.IsAlive() ? temp : null, true);
        System.Numerics.Vector3 look = i_Victim.BulletTarget - arrow.Transform.Position;
        if (look.LengthSquared() > 1e-8f)
            arrow.Transform.Rotation = Rotations.LookRotation(look);
        arrow.SceneObject.SetActive(true);
        arrow.Init(i_Killer, i_Victim, i_Damage, Transform);
    }
}
