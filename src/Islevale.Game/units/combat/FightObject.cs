using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// What makes a thing attackable: its side, size, worth and aim points, and the one entry through which a strike
/// or a projectile damages the thing behind it. The kinds fill in the thing they stand for.
/// </summary>
public class FightObject : Behaviour
{
    /// <summary>Alternative aim points for flying attackers.</summary>
    public Transform?[] m_FlyAttackPositions = Array.Empty<Transform?>();

    public virtual Vector3 BulletTarget => Transform.Position + new Vector3(0f, 1.3f, 0f);

    public virtual float Radius => 1f;

    public virtual int SquadId => 1;

    public virtual bool IsWork => false;

    public bool IsSquadPlayer => GameConstants.IsPlayerSquad(SquadId);

    public virtual int Priority => 0;

    public virtual int MachinePriority => 0;

    public virtual float TimeLife => 9999f;

    public virtual Vector3 AttackPosition => Transform.Position;

    public virtual Vector3 FlyAttackPosition
    {
        get
        {
            foreach (Transform? point in m_FlyAttackPositions ?? Array.Empty<Transform?>())
            {
                if (point.IsAlive() && point.SceneObject.ActiveInHierarchy)
                    return point.Position;
            }
            return AttackPosition;
        }
    }

    public float RadiusSquare => Radius * Radius;

    public virtual void Hit(int i_Damage, Vector3 i_Position, Vector3 i_Direction, LFUnit.DamageData? i_DamageData)
    {
    }
}
