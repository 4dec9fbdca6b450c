using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The attackable side of a wild animal: hits go to its damage, projectiles aim at its skin's aim point.</summary>
public class FightObjectAnimal : FightObject
{
    public Animal? m_Animal;

    public override Vector3 BulletTarget => m_Animal.IsAlive() ? m_Animal.BulletTarget : base.BulletTarget;

    /// <summary>Position and direction are not used by an animal.</summary>
    public override void Hit(int i_Damage, Vector3 i_Position, Vector3 i_Direction, LFUnit.DamageData? i_DamageData)
    {
        if (m_Animal.IsAlive())
            m_Animal.Damage(i_Damage, i_DamageData);
    }
}
