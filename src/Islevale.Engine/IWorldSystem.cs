namespace Islevale.Engine;

/// <summary>
/// An engine system owned by one world (tweens, physics, input, preferences...). A system takes part in the
/// frame through the phases it returns from <see cref="Phases"/>; <see cref="RunPhase"/> is called once per
/// listed phase per frame (per fixed step for <see cref="FramePhase.FixedStep"/>), in registration order.
/// </summary>
public interface IWorldSystem
{
    void Attach(World world);

    FramePhase Phases { get; }

    void RunPhase(FramePhase phase);
}

[Flags]
public enum FramePhase
{
    None = 0,
    /// <summary>After posted actions, before any Start: input for the frame.</summary>
    Input = 1,
    /// <summary>Each fixed step, after FixedUpdate: the physics step and its trigger events.</summary>
    FixedStep = 2,
    /// <summary>After Update and routines: tweens and their delayed calls.</summary>
    Tweens = 4,
    /// <summary>After every LateUpdate, before drawing.</summary>
    AfterLateUpdate = 8,
    /// <summary>Last thing of the frame, after pending destroys: flushes (preferences).</summary>
    EndOfFrame = 16,
    /// <summary>Before Update: per-frame services such as path budgets.</summary>
    BeforeUpdate = 32,
}
