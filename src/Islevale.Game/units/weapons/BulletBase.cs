/*
 * Carries a shot's data from launch to hit: Init stores it, and a subclass moves the object and
 * calls shootCompleted on arrival. A victim no longer alive by then takes no hit, but the
 * projectile is still removed.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A projectile: on arrival it hits its victim once through the victim's fight object, then goes.</summary>
public class BulletBase : Behaviour
{
    [NonSerialized] public FightObject? m_Victim;
    [NonSerialized] public CharacterVillager? m_Killer;
    [NonSerialized] public Transform? m_KillerTransform;
    public int m_Damage = 1;

    public CharacterVillager? Killer => m_Killer;

    public virtual void Init(CharacterVillager? i_Killer, FightObject? i_Victim, int i_Damage, Transform? i_KillerTransform)
    {
        m_Killer = i_Killer;
        m_Victim = i_Victim;
        m_Damage = i_Damage;
        // The bow passes its own transform here and the hunting weapon the villager's, so it need
        // not be m_Killer's.
        m_KillerTransform = i_KillerTransform;
    }

    protected virtual void shootCompleted()
    {
        if (m_Victim.IsAlive())
            m_Victim.Hit(m_Damage, Transform.Position, Transform.Forward, new LFUnit.DamageData(m_Killer, m_KillerTransform));
        SceneObject.SetActive(false);
        SceneObject.Destroy(SceneObject);
    }
}
