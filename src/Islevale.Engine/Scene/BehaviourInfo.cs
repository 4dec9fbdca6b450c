using System.Collections.Concurrent;
using System.Reflection;

namespace Islevale.Engine;

/// <summary>Per-type facts the lifecycle needs: the rank and which per-frame hooks a class overrides.</summary>
internal sealed class BehaviourInfo
{
    private static readonly ConcurrentDictionary<Type, BehaviourInfo> Cache = new();

    private BehaviourInfo(Type type)
    {
        Rank = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        HasUpdate = Overrides(type, "Update");
        HasLateUpdate = Overrides(type, "LateUpdate");
        HasFixedUpdate = Overrides(type, "FixedUpdate");
        HasTriggerHook = new[]
        {
            Overrides(type, "OnTriggerEnter", typeof(Collider)),
            Overrides(type, "OnTriggerStay", typeof(Collider)),
            Overrides(type, "OnTriggerExit", typeof(Collider)),
        };
        if (HasTriggerHook[(int)TriggerPhase.Stay])
            _anyStayHook = true;
    }

    private static volatile bool _anyStayHook;

    /// <summary>Whether any class met so far overrides the stay hook; until one does, no stay event is worth queuing.</summary>
    public static bool AnyStayHook => _anyStayHook;

    public int Rank { get; }
    public bool HasUpdate { get; }
    public bool HasLateUpdate { get; }
    public bool HasFixedUpdate { get; }

    /// <summary>Whether the class overrides each trigger hook, indexed by <see cref="TriggerPhase"/>.</summary>
    public bool[] HasTriggerHook { get; }

    public static BehaviourInfo For(Type type) => Cache.GetOrAdd(type, t => new BehaviourInfo(t));

    public static int RankOf(Component component) =>
        component is Behaviour b ? b.Info.Rank : component.GetType().GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0;

    private static bool Overrides(Type type, string name, params Type[] parameters)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
