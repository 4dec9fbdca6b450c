namespace Islevale.Engine;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    /// <summary>A bool that a transition using it clears.</summary>
    Trigger,
}

/// <summary>A named parameter of a controller and its starting value.</summary>
public sealed class AnimatorParameter
{
    public string Name = "";
    public AnimatorParameterType Type;
    public float DefaultFloat;
    public int DefaultInt;
    public bool DefaultBool;

    public AnimatorParameter()
    {
    }

    public AnimatorParameter(string name, AnimatorParameterType type)
    {
        Name = name;
        Type = type;
    }
}

/// <summary>
/// A layer of a controller: its states, the state it enters first, transitions that leave from any state,
/// and the weight it starts with. The first layer always counts fully.
/// </summary>
public sealed class AnimatorLayer
{
    public string Name = "Base Layer";
    public float DefaultWeight = 1f;
    public List<AnimatorState> States = new();
    /// <summary>The state entered first; the first state when unset or unknown.</summary>
    public string? DefaultState;
    public List<AnimatorTransition> AnyStateTransitions = new();

    public AnimatorState? FindState(string name) => States.Find(s => s.Name == name);
}

/// <summary>
/// An animator's authored data: parameters and layers of states. One controller is shared by every animator
/// that plays it; the per-animator values live in the <see cref="Animator"/>.
/// </summary>
public sealed class AnimatorController
{
    private Dictionary<string, int>? _parameterIndex;

    public string Name = "";
    public List<AnimatorParameter> Parameters = new();
    public List<AnimatorLayer> Layers = new();

    /// <summary>Adds a parameter (builder style, for template and content code).</summary>
    public AnimatorController AddParameter(string name, AnimatorParameterType type)
    {
        Parameters.Add(new AnimatorParameter(name, type));
        _parameterIndex = null;
        return this;
    }

    /// <summary>The index of a parameter, or -1.</summary>
    public int IndexOf(string name) => ParameterIndex().TryGetValue(name, out int found) ? found : -1;

    /// <summary>
    /// The index of a condition's parameter, or -1. The answer is kept on the condition with the table and name it
    /// came from, so the transitions tested every frame by every animator look a name up only once.
    /// </summary>
    internal int IndexOf(AnimatorCondition condition)
    {
        Dictionary<string, int> index = ParameterIndex();
        if (!ReferenceEquals(condition.ResolvedIn, index) || !ReferenceEquals(condition.ResolvedName, condition.Parameter))
        {
            condition.ResolvedIndex = index.TryGetValue(condition.Parameter, out int found) ? found : -1;
            condition.ResolvedIn = index;
            condition.ResolvedName = condition.Parameter;
        }
        return condition.ResolvedIndex;
    }

    /// <summary>Parameter names to indices, made again when the parameters were changed.</summary>
    private Dictionary<string, int> ParameterIndex()
    {
        if (_parameterIndex is null || _parameterIndex.Count != Parameters.Count)
        {
            var index = new Dictionary<string, int>(Parameters.Count);
            for (int i = 0; i < Parameters.Count; i++)
                index.TryAdd(Parameters[i].Name, i);
            _parameterIndex = index;
        }
        return _parameterIndex;
    }
}
