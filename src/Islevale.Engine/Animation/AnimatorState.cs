namespace Islevale.Engine;

/// <summary>An event of a clip, raised by name when the clip's phase crosses its normalised time.</summary>
public sealed class AnimationEventKey
{
    public string Name = "";
    /// <summary>Where in the clip, from 0 (start) to 1 (end).</summary>
    public float Time;

    public AnimationEventKey()
    {
    }

    public AnimationEventKey(string name, float time)
    {
        Name = name;
        Time = time;
    }
}

/// <summary>A state of a layer: one clip with its length, loop flag, speed, events and the ways out.</summary>
public sealed class AnimatorState
{
    public string Name = "";
    /// <summary>Seconds of one play of the clip at speed 1.</summary>
    public float Length = 1f;
    public bool Loop;
    public float Speed = 1f;
    /// <summary>A float parameter that multiplies <see cref="Speed"/>, when set.</summary>
    public string? SpeedParameter;
    public List<AnimationEventKey> Events = new();
    public List<AnimatorTransition> Transitions = new();

    public AnimatorState()
    {
    }

    public AnimatorState(string name, float length, bool loop)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    public AnimatorState AddEvent(string name, float normalizedTime)
    {
        Events.Add(new AnimationEventKey(name, normalizedTime));
        Events.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    public AnimatorTransition AddTransition(string destination)
    {
        var transition = new AnimatorTransition { Destination = destination };
        Transitions.Add(transition);
        return transition;
    }
}
