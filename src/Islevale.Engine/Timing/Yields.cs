namespace Islevale.Engine;

/// <summary>What a routine may yield besides null (next frame), a nested IEnumerator or a <see cref="Routine"/>.</summary>
public abstract class YieldInstruction
{
}

/// <summary>Resumes after the given number of frames (1 is the same as yielding null).</summary>
public sealed class WaitFrames(int frames) : YieldInstruction
{
    public int Frames { get; } = Math.Max(1, frames);
}

/// <summary>Resumes once this many seconds of scaled time have passed.</summary>
public sealed class WaitSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes once this many seconds of unscaled time have passed.</summary>
public sealed class WaitSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes in the first routine phase in which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes in the first routine phase in which the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes at the end of the frame, after LateUpdate and drawing.</summary>
public sealed class WaitEndOfFrame : YieldInstruction
{
    public static readonly WaitEndOfFrame Instance = new();
}

/// <summary>Resumes right after the next fixed step.</summary>
public sealed class WaitFixedStep : YieldInstruction
{
    public static readonly WaitFixedStep Instance = new();
}
