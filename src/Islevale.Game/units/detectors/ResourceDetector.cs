/*
 * Keeps one entry per resource piece, with a count of its colliders inside, and tells listeners
 * when a report changes whether the piece can be picked up. That state joins the count with the
 * piece's own IsCanPickup, which is read afresh each time. GetAliveResource therefore follows the
 * piece's flag at once, while the event follows only enter and exit reports.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Senses resource pieces by the "Resource" tag on their body's object; a piece counts while it may be picked up.</summary>
public class ResourceDetector : Behaviour
{
    public delegate void ResourceStatusUpdatedEvent(ResourceGame i_Resource, bool i_IsHave);

    [Serializable]
    public class ResourceTriggerData
    {
        public ResourceGame? ResourceGame;
        public int TriggerCount;

        public bool IsCanPickup => TriggerCount > 0 && ResourceGame.IsAlive() && ResourceGame.IsCanPickup;
    }

    private static readonly ResourceStatusUpdatedEvent s_NoListener = delegate { };

    public event ResourceStatusUpdatedEvent OnResourceStatusUpdated = s_NoListener;

    [NonSerialized] public List<ResourceTriggerData> m_ResourceTriggerDatas = new();

    public ResourceGame? GetAliveResource() => m_ResourceTriggerDatas.FirstOrDefault(d => d.IsCanPickup)?.ResourceGame;

    protected override void OnTriggerEnter(Collider other) => tryAddTrigger(other, 1);

    protected override void OnTriggerExit(Collider other) => tryAddTrigger(other, -1);

    private void tryAddTrigger(Collider i_Collider, int i_Add)
    {
        // Tag and component are read from the attached rigidbody's object, so all colliders of one
        // body count toward the same entry; a collider without a body is ignored.
        Rigidbody? body = i_Collider.IsAlive() ? i_Collider.AttachedRigidbody : null;
        if (body is null || body.SceneObject.Tag != nameof(eTags.Resource) || body.GetComponent<ResourceGame>() is not { } piece)
            return;
        m_ResourceTriggerDatas.RemoveAll(d => !d.ResourceGame.IsAlive());
        ResourceTriggerData? entry = m_ResourceTriggerDatas.FirstOrDefault(d => ReferenceEquals(d.ResourceGame, piece));
        if (entry is null)
        {
            entry = new ResourceTriggerData { ResourceGame = piece, TriggerCount = i_Add };
            m_ResourceTriggerDatas.Add(entry);
            // Raised even when false: a piece that enters before it may be picked up is stored and
            // reported as not available.
            raise(piece, entry.IsCanPickup);
            return;
        }
        // Both readings surround only the count change, so going from 1 to 2 raises nothing, and
        // going from 1 to 0 raises false if the piece was available.
        bool was = entry.IsCanPickup;
        entry.TriggerCount += i_Add;
        if (entry.IsCanPickup != was)
            raise(piece, entry.IsCanPickup);
    }

    private void raise(ResourceGame i_Piece, bool i_IsHave) =>
        EventRaiser.Raise(OnResourceStatusUpdated, nameof(OnResourceStatusUpdated), handler => handler(i_Piece, i_IsHave));
}
