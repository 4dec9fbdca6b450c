using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The trebuchet's attack: the arm swings and throws the loaded projectile at a fixed fire rate. The countdown runs
/// only while a live target is held and keeps its value between fights, so the first throw comes 0.5 s after the
/// first live target.
/// </summary>
public class WorkMachineFightAttackTrebuchetController : WorkMachineFightAttackController
{
    private const float k_FirstThrow = 0.5f;
    private const float k_LoadTime = 0.25f;

    /// <summary>The arm's swing: angles, times and eases of the throw and the return.</summary>
    [Serializable]
    public class AttackAnimationData
    {
        public Transform? Swing;
        public Vector3 AngleAttack;
        public Vector3 AngleDefault;
        public float TimeToAttack = 0.3f;
        public Ease EaseToAttack = Ease.InQuad;
        public float DelayToDefault = 0.2f;
        public float TimeToDefault = 0.6f;
        public Ease EaseToDefault = Ease.OutQuad;
        public float DelayToInitNewBullet = 0.2f;
        [NonSerialized] public Sequence? AttackTweens;
    }

    public SphereCollider? m_SphereCollider;
    public Transform? m_BulletPosition;
    public BulletBase? m_BulletPrefab;
    public AttackAnimationData m_AttackAnimationData = new();
    [NonSerialized] public BulletBase? m_Bullet;
    [NonSerialized] public float m_TimeAttackNow;

    private static TrebuchetData m_TrebuchetData => Trebuchet.TrebuchetData;

    public override float AttackDistance => m_TrebuchetData.DistanceAttack;

    /// <summary>Seconds between throws; a fire rate that is not positive never throws.</summary>
    public float m_TimeToAttack => m_TrebuchetData.Firerate > 0f ? 1f / m_TrebuchetData.Firerate : float.PositiveInfinity;

    protected override void Start()
    {
        if (m_SphereCollider.IsAlive())
            m_SphereCollider.Radius = AttackDistance;
        if (m_AttackAnimationData.Swing.IsAlive())
            m_AttackAnimationData.AngleDefault = Rotations.ToEuler(m_AttackAnimationData.Swing.LocalRotation);
        initBulletIfNeeds();
        m_TimeAttackNow = k_FirstThrow;
    }

    protected override void Update()
    {
        if (!m_Target.IsAlive() || !m_Target.IsWork)
            return;
        m_TimeAttackNow -= Time.DeltaTime;
        if (m_TimeAttackNow >= 0f)
            return;
        m_TimeAttackNow = m_TimeToAttack;
        startAttackAnimation();
    }

    protected override void OnDisable() => killTweens();

    protected override void OnDestroy() => killTweens();

    private void killTweens()
    {
        m_AttackAnimationData.AttackTweens.Kill();
        m_AttackAnimationData.AttackTweens = null;
    }

    /// <summary>Loads a projectile into the cup when none is loaded; it grows in.</summary>
    public void initBulletIfNeeds()
    {
        if (m_Bullet.IsAlive() || !m_BulletPrefab.IsAlive())
            return;
        Transform at = m_BulletPosition.IsAlive() ? m_BulletPosition : Transform;
        SceneObject bullet = SceneObject.Instantiate(m_BulletPrefab.SceneObject, at, at.Position, at.Rotation);
        bullet.Transform.LocalScale = Vector3.Zero;
        bullet.Transform.TweenScale(1f, k_LoadTime);
        bullet.SetActive(true);
        m_Bullet = bullet.GetComponent<BulletBase>();
    }

    private void startAttackAnimation()
    {
        initBulletIfNeeds();
        killTweens();
        AttackAnimationData data = m_AttackAnimationData;
        Sequence sequence = Tweens.Sequence();
        if (data.Swing.IsAlive())
            sequence.Append(data.Swing.TweenLocalRotate(data.AngleAttack, data.TimeToAttack).SetEase(data.EaseToAttack));
        sequence.AppendCallback(release).AppendInterval(data.DelayToDefault);
        if (data.Swing.IsAlive())
            sequence.Append(data.Swing.TweenLocalRotate(data.AngleDefault, data.TimeToDefault).SetEase(data.EaseToDefault));
        sequence.AppendInterval(data.DelayToInitNewBullet).AppendCallback(initBulletIfNeeds).SetTarget(this);
        data.AttackTweens = sequence;
    }

    /// <summary>Throws the loaded projectile at the target; with the target gone the projectile stays loaded.</summary>
    private void release()
    {
        initBulletIfNeeds();
        if (!m_Target.IsAlive() || !m_Bullet.IsAlive())
            return;
        BulletBase bullet = m_Bullet;
        m_Bullet = null;
        Transform? temp = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.Temp;
        bullet.Transform.SetParent(temp.IsAlive() ? temp : null, true);
        bullet.Init(null, m_Target, m_TrebuchetData.Damage, Transform);
    }
}
