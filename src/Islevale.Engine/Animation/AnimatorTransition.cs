namespace Islevale.Engine;

public enum AnimatorConditionMode
{
    /// <summary>A bool or trigger is set.</summary>
    If,
    /// <summary>A bool is clear.</summary>
    IfNot,
    Greater,
    Less,
    /// <summary>An int equals the threshold.</summary>
    Equal,
    NotEqual,
}

/// <summary>One test of a parameter; a condition on a parameter the controller lacks never holds.</summary>
public sealed class AnimatorCondition
{
    public string Parameter = "";
    public AnimatorConditionMode Mode;
    public float Threshold;

    /// <summary>The parameter's index as last resolved by <see cref="AnimatorController"/>, with the table and name it was resolved for.</summary>
    [NonSerialized] internal int ResolvedIndex;
    [NonSerialized] internal Dictionary<string, int>? ResolvedIn;
    [NonSerialized] internal string? ResolvedName;
}

/// <summary>
/// A way from one state to another: taken when every condition holds and, with an exit time, once the
/// state's normalised time reaches it (for a looping state with an exit time below 1, at that point of
/// any loop). The change is immediate.
/// </summary>
public sealed class AnimatorTransition
{
    public string Destination = "";
    public List<AnimatorCondition> Conditions = new();
    public bool HasExitTime;
    public float ExitTime = 1f;
    /// <summary>For transitions from any state: whether one may restart the state it leads to.</summary>
    public bool CanTransitionToSelf;

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition { Parameter = parameter, Mode = mode, Threshold = threshold });
        return this;
    }

    public AnimatorTransition AfterExitTime(float exitTime)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }
}
