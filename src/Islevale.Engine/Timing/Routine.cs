using System.Collections;

namespace Islevale.Engine;

/// <summary>A running routine: a stack of enumerators stepped by the frame loop on behalf of a behaviour.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Routine(Behaviour owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        Stack.Push(body);
    }

    public Behaviour Owner { get; }

    public string? Name { get; }

    public bool IsRunning { get; internal set; } = true;

    internal WaitKind Kind;
    internal int ResumeFrame;
    internal float ResumeTime;
    internal Func<bool>? Condition;
    internal bool ConditionValue;
    internal Routine? Awaited;
}

internal enum WaitKind
{
    Frames,
    ScaledTime,
    UnscaledTime,
    Condition,
    EndOfFrame,
    FixedStep,
    Routine,
}
