using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Brings felled trees and broken rocks back at their old place some time later, only where the check point is
/// far away (out of the player's sight). Trees of a chop zone are left to their zone, which regrows them.
/// </summary>
public class ResourceRespawnManager : Behaviour
{
    /// <summary>Squared distance from the check point beyond which a source may come back (17 units).</summary>
    private const float k_MinDistanceSquared = 289f;

    [Serializable]
    public class RespawnData
    {
        public Vector3 Position;
        public float TimeToRespawn;
        public Transform? Parent;
        public eCollectableType ResourceType;
    }

    public float m_DelayToCheck = 2.5f;
    public float m_DelayToRespawn = 10f;
    public Transform? m_CheckRespawnPosition;
    [NonSerialized] public float m_DelayToCheckNow;
    [NonSerialized] public List<RespawnData> m_RespawnDatas = new();

    protected override void OnEnable()
    {
        Plant.OnDie += plantDieCallback;
        Rock.OnDie += rockDieCallback;
    }

    protected override void OnDisable()
    {
        Plant.OnDie -= plantDieCallback;
        Rock.OnDie -= rockDieCallback;
    }

    protected override void Start() => m_DelayToCheckNow = m_DelayToCheck;

    protected override void Update()
    {
        m_DelayToCheckNow -= Time.DeltaTime;
        if (m_DelayToCheckNow >= 0f)
            return;
        m_DelayToCheckNow = m_DelayToCheck;
        Vector3 check = m_CheckRespawnPosition.IsAlive() ? m_CheckRespawnPosition.Position : Transform.Position;
        PrefabsData? prefabs = GameConfig.Instance?.Settings.Prefabs;
        for (int i = 0; i < m_RespawnDatas.Count; i++)
        {
            RespawnData data = m_RespawnDatas[i];
            if (Time.Elapsed <= data.TimeToRespawn || Vector3.DistanceSquared(data.Position, check) <= k_MinDistanceSquared)
                continue;
            string? template = data.ResourceType == eCollectableType.Wood ? prefabs?.Tree : prefabs?.Rock;
            if (TemplateRef.Get(template) is { } source)
                SceneObject.Instantiate(source, data.Parent.IsAlive() ? data.Parent : null, data.Position, Quaternion.Identity);
            m_RespawnDatas.RemoveAt(i);
            i--;
        }
    }

    private void plantDieCallback(Plant i_Plant)
    {
        if (i_Plant is Tree tree && !isZoneTree(tree))
            record(tree.Transform, eCollectableType.Wood);
    }

    private void rockDieCallback(Rock i_Rock) => record(i_Rock.Transform, eCollectableType.Stone);

    /// <summary>A tree listed by a chop zone among its parents regrows there; a copy here would stand beside it.</summary>
    private static bool isZoneTree(Tree i_Tree)
    {
        ChopZone? zone = i_Tree.GetComponentInParent<ChopZone>(includeInactive: true);
        return zone.IsAlive() && zone.Plants.Contains(i_Tree);
    }

    private void record(Transform i_Source, eCollectableType i_Type) => m_RespawnDatas.Add(new RespawnData
    {
        Position = i_Source.Position,
        TimeToRespawn = Time.Elapsed + m_DelayToRespawn,
        Parent = i_Source.Parent,
        ResourceType = i_Type,
    });
}
