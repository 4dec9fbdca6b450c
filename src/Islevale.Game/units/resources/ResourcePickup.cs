/*
 * Whoever creates the pickup sets its content with Init and may send it off with StartJump.
 * Collection then starts in one of two ways: the detector reports a villager who passes the
 * checks, or other code calls StartPickup directly. Both end in StartPickup, where m_IsCanPickup
 * drops to false for good, so the amount is paid out a single time.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A resource lying on the ground: a living player villager that enters it after it has lain 0.3 s collects it,
/// the amount flying as icons to the HUD counter; then it shrinks away.
/// </summary>
public class ResourcePickup : Behaviour
{
    private const float k_ShrinkTime = 0.2f;

    [Serializable]
    public class JumpData
    {
        public float Velocity = 2f;
        public float Power = 1f;

        /// <summary>
        /// Measures two straight legs over a raised midpoint, not the true arc. With the defaults,
        /// a level jump of 2 units has legs of about 1.41 each, so 2.83 / 2 gives roughly 1.4 s.
        /// The floor on Velocity avoids a division by zero.
        /// </summary>
        public float GetTime(Vector3 i_Start, Vector3 i_Finish)
        {
            Vector3 middle = (i_Start + i_Finish) / 2f + new Vector3(0f, Power, 0f);
            return (Vector3.Distance(i_Start, middle) + Vector3.Distance(middle, i_Finish)) / MathF.Max(Velocity, 0.01f);
        }
    }

    public VillagerDetector? m_VillagerDetector;
    public Transform? m_SpawnPositionTransform;
    public JumpData m_JumpData = new();
    public float m_DelayToSpawn = 0.3f;
    public bool m_IsCanPickup = true;
    public int m_ResourceAmount = 10;
    public eCollectableType m_CollectableType = eCollectableType.Food;
    [NonSerialized] private Tween? m_ScaleAndDestroy;
    [NonSerialized] private Tween? m_Jump;
    [NonSerialized] private float m_TimeSpawn;
    [NonSerialized] private bool m_IsSubscribed;

    public Vector3 m_SpawnPosition => m_SpawnPositionTransform.IsAlive() ? m_SpawnPositionTransform.Position : Transform.Position;

    /// <summary>
    /// The age counts from the last OnEnable, so enabling the pickup again restarts the wait.
    /// </summary>
    public bool IsCanPickup => m_IsCanPickup && Time.Elapsed - m_TimeSpawn > m_DelayToSpawn;

    public int ResourceAmount => m_ResourceAmount;

    public eCollectableType CollectableType => m_CollectableType;

    protected override void OnEnable()
    {
        m_TimeSpawn = Time.Elapsed;
        subscribe(true);
    }

    protected override void OnDisable()
    {
        subscribe(false);
        m_Jump.Kill();
        m_ScaleAndDestroy.Kill();
    }

    private void subscribe(bool i_On)
    {
        // The flag keeps the handler from being added twice and lets OnDisable run harmlessly
        // after StartPickup has already unsubscribed.
        if (!m_VillagerDetector.IsAlive() || m_IsSubscribed == i_On)
            return;
        if (i_On)
            m_VillagerDetector.OnStatusUpdated += villagerStatusUpdated;
        else
            m_VillagerDetector.OnStatusUpdated -= villagerStatusUpdated;
        m_IsSubscribed = i_On;
    }

    public void Init(eCollectableType i_Type, int i_Amount)
    {
        m_ResourceAmount = i_Amount;
        m_CollectableType = i_Type;
    }

    public void StartJump(Vector3 i_Target)
    {
        // Two jumps running together would both drive the position, so the earlier one ends first.
        m_Jump.Kill();
        m_Jump = Transform.TweenJump(i_Target, m_JumpData.Power, 1, m_JumpData.GetTime(Transform.Position, i_Target));
    }

    private void villagerStatusUpdated(CharacterVillager i_Villager, bool i_IsHave)
    {
        if (i_IsHave && IsCanPickup && i_Villager.IsAlive() && !i_Villager.IsDie && i_Villager.IsPlayerSquad)
            StartPickup();
    }

    /// <summary>Collects the pickup once: the amount flies to its counter and the pickup shrinks and goes.</summary>
    public void StartPickup()
    {
        // Tests the plain flag, not IsCanPickup, so a direct call collects even before the spawn
        // delay is over.
        if (!m_IsCanPickup)
            return;
        m_IsCanPickup = false;
        subscribe(false);
        if (m_ResourceAmount > 0)
            CollectableManager.Instance.SendCollectables(m_CollectableType, m_ResourceAmount, eCollectableSendAnimType.Default, m_SpawnPosition, false);
        m_ScaleAndDestroy = Transform.TweenScale(0f, k_ShrinkTime).SetEase(Ease.OutSine).OnComplete(() => SceneObject.Destroy(SceneObject));
    }
}
