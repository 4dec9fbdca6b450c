using System.Reflection;

namespace Islevale.Engine;

/// <summary>
/// A listener stored with the UI: a target component and the name of a method on it. It is copied with the
/// object, and a target inside the copied hierarchy is remapped to the copy. The method takes no argument or,
/// for a valued event, the event's value.
/// </summary>
[Serializable]
public sealed class PersistentListener
{
    public Component? Target;
    public string MethodName = "";

    public PersistentListener()
    {
    }

    public PersistentListener(Component target, string methodName)
    {
        Target = target;
        MethodName = methodName;
    }

    internal void Invoke(object? argument, Type? argumentType)
    {
        if (!Target.IsAlive() || string.IsNullOrEmpty(MethodName))
            return;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        Type type = Target!.GetType();
        MethodInfo? method = argumentType is null ? null : type.GetMethod(MethodName, flags, [argumentType]);
        if (method is not null)
        {
            method.Invoke(Target, [argument]);
            return;
        }
        method = type.GetMethod(MethodName, flags, Type.EmptyTypes)
            ?? throw new MissingMethodException(type.Name, MethodName);
        method.Invoke(Target, null);
    }
}

/// <summary>
/// A UI event with persistent listeners (stored and copied with the object) and run-time listeners (added by
/// code, never copied). <see cref="RemoveAllListeners"/> removes only the run-time ones. A listener that throws
/// is recorded and the others still run.
/// </summary>
[Serializable]
public class UiEvent
{
    private List<PersistentListener> _persistent = new();
    [NonSerialized] private List<Action>? _runtime;

    public int PersistentListenerCount => _persistent.Count;

    public int RuntimeListenerCount => _runtime?.Count ?? 0;

    public PersistentListener GetPersistentListener(int index) => _persistent[index];

    public void AddPersistentListener(Component target, string methodName) => _persistent.Add(new PersistentListener(target, methodName));

    public void RemovePersistentListener(int index) => _persistent.RemoveAt(index);

    public void AddListener(Action listener) => (_runtime ??= new()).Add(listener);

    public void RemoveListener(Action listener) => _runtime?.Remove(listener);

    public void RemoveAllListeners() => _runtime?.Clear();

    public void Invoke()
    {
        foreach (PersistentListener listener in _persistent.ToArray())
            Guard(listener.Target, () => listener.Invoke(null, null));
        if (_runtime is null)
            return;
        foreach (Action listener in _runtime.ToArray())
            Guard(listener.Target, listener);
    }

    internal static void Guard(object? context, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            World.Current.Errors.Record(context, "UiEvent", e is TargetInvocationException { InnerException: { } inner } ? inner : e);
        }
    }
}

/// <summary>A UI event that carries a value (a toggle's state, a slider's value, a dropdown's index).</summary>
[Serializable]
public class UiEvent<T>
{
    private List<PersistentListener> _persistent = new();
    [NonSerialized] private List<Action<T>>? _runtime;

    public int PersistentListenerCount => _persistent.Count;

    public int RuntimeListenerCount => _runtime?.Count ?? 0;

    public PersistentListener GetPersistentListener(int index) => _persistent[index];

    public void AddPersistentListener(Component target, string methodName) => _persistent.Add(new PersistentListener(target, methodName));

    public void RemovePersistentListener(int index) => _persistent.RemoveAt(index);

    public void AddListener(Action<T> listener) => (_runtime ??= new()).Add(listener);

    public void RemoveListener(Action<T> listener) => _runtime?.Remove(listener);

    public void RemoveAllListeners() => _runtime?.Clear();

    public void Invoke(T value)
    {
        foreach (PersistentListener listener in _persistent.ToArray())
            UiEvent.Guard(listener.Target, () => listener.Invoke(value, typeof(T)));
        if (_runtime is null)
            return;
        foreach (Action<T> listener in _runtime.ToArray())
            UiEvent.Guard(listener.Target, () => listener(value));
    }
}
