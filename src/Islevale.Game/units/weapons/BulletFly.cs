using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A homing projectile (archers' and crossbows' arrows): it follows its victim's aim point at a fixed speed and
/// hits on arrival. A step never passes the aim point, so a long frame arrives instead of overshooting, and an
/// arrow whose victim is gone ends at once.
/// </summary>
public class BulletFly : BulletBase
{
    public float m_Velocity = 20f;
    public RandomSoundController? m_AttackSounds;

    /// <summary>Set at launch: an arrow held ready in a bow does not fly.</summary>
    [NonSerialized] private bool m_IsLaunched;

    public override void Init(CharacterVillager? i_Killer, FightObject? i_Victim, int i_Damage, Transform? i_KillerTransform)
    {
        base.Init(i_Killer, i_Victim, i_Damage, i_KillerTransform);
        m_IsLaunched = true;
        if (!i_Victim.IsAlive())
            return;
        Vector3 direction = i_Victim.BulletTarget - Transform.Position;
        direction.Y = 0f;
        if (direction.LengthSquared() > 1e-8f)
            Transform.Rotation = Rotations.LookRotation(direction);
    }

    protected override void Update()
    {
        if (!m_IsLaunched)
            return;
        if (!m_Victim.IsAlive())
        {
            shootCompleted();
            return;
        }
        Vector3 target = m_Victim.BulletTarget;
        Vector3 position = Transform.Position;
        Vector3 toTarget = target - position;
        float distance = toTarget.Length();
        float step = m_Velocity * Time.DeltaTime;
        Transform.Position = step >= distance ? target : position + toTarget / distance * step;
        if (Vector3.DistanceSquared(Transform.Position, target) < m_Victim.RadiusSquare)
            arrive();
    }

    private void arrive()
    {
        if (m_AttackSounds.IsAlive())
        {
            Transform? temp = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.Temp;
            m_AttackSounds.Transform.SetParent(temp.IsAlive() ? temp : null, true);
            m_AttackSounds.SceneObject.SetActive(true);
            m_AttackSounds.Play();
        }
        shootCompleted();
    }
}
