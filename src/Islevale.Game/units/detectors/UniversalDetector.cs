using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Turns the per-collider enter and exit reports of a trigger volume into one inside-or-outside state per object
/// carrying a component T and one of <see cref="m_Tags"/>, with one event when that state changes. An object
/// counts as inside while at least one of its colliders is and its scene object is active.
/// </summary>
public abstract class UniversalDetector<T> : Behaviour where T : Component
{
    public delegate void StatusUpdatedEvent(T i_Object, bool i_IsHave);

    /// <summary>One object ever reported: its component and how many of its colliders are inside.</summary>
    [Serializable]
    public class UniversalTriggerData
    {
        public T? TriggerGO;
        public int TriggerCount;

        public bool IsHave => TriggerGO.IsAlive() && TriggerCount > 0 && TriggerGO.SceneObject.ActiveInHierarchy;
    }

    private static readonly StatusUpdatedEvent s_NoListener = delegate { };

    public event StatusUpdatedEvent OnStatusUpdated = s_NoListener;

    [NonSerialized] public List<UniversalTriggerData> m_UniversalTriggerDatas = new();

    /// <summary>The entries by object, so a report in a crowd finds its entry without a search of the list.</summary>
    [NonSerialized] private readonly Dictionary<T, UniversalTriggerData> m_Entries = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// The component found on each collider that is inside, so its exit needs no second search of a unit's
    /// components. Components are only ever added after the others, so the first T stays the first while it lives.
    /// </summary>
    [NonSerialized] private readonly Dictionary<Collider, T> m_ComponentOf = new(ReferenceEqualityComparer.Instance);

    public eTags[] m_Tags = Array.Empty<eTags>();

    /// <summary>Objects already inside are seen again only when they next enter.</summary>
    protected override void OnEnable()
    {
        m_UniversalTriggerDatas.Clear();
        m_Entries.Clear();
        m_ComponentOf.Clear();
    }

    protected override void OnTriggerEnter(Collider other) => tryAddTrigger(other, 1);

    protected override void OnTriggerExit(Collider other) => tryAddTrigger(other, -1);

    public List<T> GetAll() => m_UniversalTriggerDatas.Where(d => d.IsHave).Select(d => d.TriggerGO!).ToList();

    public bool IsHave(T? i_Object)
    {
        if (!i_Object.IsAlive())
            return false;
        // A plain loop: a lambda here would capture the argument and make garbage on every call.
        foreach (UniversalTriggerData d in m_UniversalTriggerDatas)
        {
            if (d.TriggerGO.IsAlive() && ReferenceEquals(d.TriggerGO.SceneObject, i_Object.SceneObject))
                return d.IsHave;
        }
        return false;
    }

    /// <summary>Drops the entries of objects that are not inside (also those counted below 0).</summary>
    public void ClearEmptyTrigger()
    {
        m_UniversalTriggerDatas.RemoveAll(d => !d.IsHave);
        m_Entries.Clear();
        foreach (UniversalTriggerData entry in m_UniversalTriggerDatas)
        {
            if (entry.TriggerGO is not null)
                m_Entries.TryAdd(entry.TriggerGO, entry);
        }
    }

    /// <summary>The first of <see cref="m_Tags"/> the collider carries decides; its object must carry an enabled T.</summary>
    protected void tryAddTrigger(Collider i_Collider, int i_Add)
    {
        if (!i_Collider.IsAlive() || !hasTag(i_Collider.SceneObject.Tag))
        {
            // An exit that no longer counts still ends what was kept for the collider since its enter.
            if (i_Add < 0)
                m_ComponentOf.Remove(i_Collider);
            return;
        }
        T? component = componentOf(i_Collider, i_Add < 0);
        if (component is null || !component.IsAlive() || component is Behaviour { Enabled: false })
            return;
        // The list is public: when it was changed by hand, the search of the list decides.
        if (!m_Entries.TryGetValue(component, out UniversalTriggerData? entry) && m_Entries.Count != m_UniversalTriggerDatas.Count)
            entry = find(component);
        if (entry is not null)
        {
            bool was = entry.IsHave;
            entry.TriggerCount += i_Add;
            if (entry.IsHave != was)
                raise(component, entry.IsHave);
            return;
        }
        entry = new UniversalTriggerData { TriggerGO = component, TriggerCount = i_Add };
        m_UniversalTriggerDatas.Add(entry);
        m_Entries[component] = entry;
        raise(component, entry.IsHave);
    }

    /// <summary>The collider's first T, as a search of its components finds it; kept from its enter to its exit.</summary>
    private T? componentOf(Collider i_Collider, bool i_Leaving)
    {
        if (m_ComponentOf.TryGetValue(i_Collider, out T? known) && !known.IsDestroyed)
        {
            if (i_Leaving)
                m_ComponentOf.Remove(i_Collider);
            return known;
        }
        T? found = i_Collider.GetComponent<T>();
        if (i_Leaving || found is null)
            m_ComponentOf.Remove(i_Collider);
        else
            m_ComponentOf[i_Collider] = found;
        return found;
    }

    /// <summary>The names of <see cref="m_Tags"/>, taken again when the array is replaced.</summary>
    [NonSerialized] private eTags[]? m_NamedTags;
    [NonSerialized] private string[] m_TagNames = Array.Empty<string>();

    private bool hasTag(string i_Tag)
    {
        if (!ReferenceEquals(m_NamedTags, m_Tags))
        {
            m_NamedTags = m_Tags;
            m_TagNames = Array.ConvertAll(m_Tags, t => t.ToString());
        }
        foreach (string name in m_TagNames)
        {
            if (string.Equals(name, i_Tag, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    /// <summary>The first entry of the component, searched without a lambda (one capturing it would be made on every trigger call).</summary>
    private UniversalTriggerData? find(T i_Component)
    {
        foreach (UniversalTriggerData d in m_UniversalTriggerDatas)
        {
            if (ReferenceEquals(d.TriggerGO, i_Component))
                return d;
        }
        return null;
    }

    /// <summary>Raised on every change of presence in a fight's sensing, so the arguments travel without a closure.</summary>
    private void raise(T i_Object, bool i_IsHave) =>
        EventRaiser.Raise(OnStatusUpdated, nameof(OnStatusUpdated), (i_Object, i_IsHave), static (handler, args) => handler(args.i_Object, args.i_IsHave));
}
