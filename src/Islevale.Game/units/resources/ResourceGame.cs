using System.Collections;
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// A resource piece dropped by a dying source: it bounces out with an impulse and, once it may be picked up,
/// jumps in an arc into the bag of the villager it was marked for.
/// </summary>
public class ResourceGame : Behaviour
{
    [Serializable]
    public class PickupAnimationData
    {
        public float Velocity = 8f;
        public float Power = 1.5f;
    }

    [Serializable]
    public class SpawnData
    {
        public RangeValue Force = new(1f, 1.5f);
        public RangeValue ForceY = new(2f, 3f);
        public RangeValue ForceXZ = new(0.3f, 1f);

        /// <summary>The spawn impulse; the draws come in a fixed order so a seeded run repeats.</summary>
        public Vector3 GetForce()
        {
            float r1 = Rng.Value;
            float a = ForceXZ.Value;
            float b = ForceY.Value;
            float r2 = Rng.Value;
            float c = ForceXZ.Value;
            float f = Force.Value;
            return new Vector3((r1 > 0.5f ? a : -a) * f, b * f, (r2 > 0.5f ? c : -c) * f);
        }
    }

    public int Amount = 1;
    public eCollectableType m_Type;
    public PickupAnimationData m_PickupAnimationData = new();
    public Rigidbody? m_Body;
    public Collider?[] m_Colliders = Array.Empty<Collider?>();
    public SpawnData m_SpawnData = new();
    public float m_DelayToCanPickup = 0.5f;
    [NonSerialized] public bool m_IsCanPickup = true;
    [NonSerialized] public bool m_DelayToCanPickupOver;
    [NonSerialized] public CharacterVillager? m_PickupVillager;

    /// <summary>The marked villager's village when it was marked: where the piece goes if the villager is gone.</summary>
    [NonSerialized] public Village? m_PickupVillage;

    [NonSerialized] private bool m_WasMarked;

    public eCollectableType ResourceType => m_Type;

    public bool IsCanPickup => m_IsCanPickup && m_DelayToCanPickupOver;

    public void SetPickupTransform(CharacterVillager? i_Villager)
    {
        m_PickupVillager = i_Villager;
        m_PickupVillage = i_Villager.IsAlive() ? i_Villager.Village : null;
        m_WasMarked = i_Villager.IsAlive();
    }

    protected override void Start()
    {
        if (m_Body.IsAlive())
            m_Body.AddForce(m_SpawnData.GetForce(), ForceMode.Impulse);
        Tweens.DelayedCall(m_DelayToCanPickup, () =>
        {
            m_DelayToCanPickupOver = true;
            if (m_PickupVillager.IsAlive())
                StartPickup(pickupTarget(m_PickupVillager));
        }).SetTarget(this);
    }

    private static Transform pickupTarget(CharacterVillager i_Villager)
    {
        CharacterSkin.TransformsData? points = i_Villager.CharacterSkin?.Transforms;
        if (points?.ResourceGame.IsAlive() == true)
            return points.ResourceGame!;
        return points?.Bag.IsAlive() == true ? points.Bag! : i_Villager.Transform;
    }

    /// <summary>Switches the piece off the physics and flies it to the target.</summary>
    public void StartPickup(Transform? i_Target)
    {
        m_IsCanPickup = false;
        foreach (Collider? collider in m_Colliders)
        {
            if (collider.IsAlive())
                collider.Enabled = false;
        }
        if (m_Body.IsAlive())
            SceneObject.DestroyImmediate(m_Body);
        m_Body = null;
        if (SceneObject.ActiveInHierarchy)
            StartRoutine(jump(i_Target));
    }

    private IEnumerator jump(Transform? i_Target)
    {
        Vector3 start = Transform.Position;
        Vector3 target = i_Target.IsAlive() ? i_Target.Position : start;
        Vector3 middle = (start + target) / 2f + new Vector3(0f, m_PickupAnimationData.Power, 0f);
        float duration = (Vector3.Distance(start, middle) + Vector3.Distance(middle, target)) / MathF.Max(m_PickupAnimationData.Velocity, 0.01f);
        float t = 0f;
        while (t < duration && i_Target.IsAlive())
        {
            target = i_Target.Position;
            float p = t / duration;
            float x = start.X + (target.X - start.X) * Mathx.Clamp01(p);
            float z = start.Z + (target.Z - start.Z) * Mathx.Clamp01(p);
            float y = p < 0.5f
                ? start.Y + (middle.Y - start.Y) * Easing.Ease(Easing.Type.QuadraticOut, 2f * p)
                : middle.Y + (target.Y - middle.Y) * Easing.Ease(Easing.Type.QuarticIn, 2f * p - 1f);
            Transform.Position = new Vector3(x, y, z);
            yield return null;
            t += Time.DeltaTime;
        }
        if (i_Target.IsAlive())
            Transform.Position = i_Target.Position;
        SceneObject.SetActive(false);
        land();
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>
    /// Into the living marked villager's bag; when that villager is gone, to the village it belonged to (the
    /// player's goes to the global storage), or to nobody when that village is gone too. An unmarked piece
    /// (pulled by a storage-linked bag) goes to the player's stored amounts.
    /// </summary>
    private void land()
    {
        if (m_PickupVillager.IsAlive() && !m_PickupVillager.IsDie && m_PickupVillager.Bag.IsAlive())
        {
            m_PickupVillager.Bag.AddResource(m_Type, Amount);
            return;
        }
        if (!m_WasMarked)
        {
            StorageManager.Instance.AddCollectable(m_Type, Amount);
            return;
        }
        if (m_PickupVillage.IsAlive() && m_PickupVillage.ResourceManager.IsAlive())
            m_PickupVillage.ResourceManager.AddCollectable(m_Type, Amount);
    }
}
