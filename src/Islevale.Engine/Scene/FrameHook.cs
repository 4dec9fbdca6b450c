namespace Islevale.Engine;

/// <summary>
/// One per-frame hook as a type, so the phase walk is compiled once per hook with a direct call in place of a
/// switch on the hook for every behaviour.
/// </summary>
internal interface IFrameHook
{
    static abstract void Run(Behaviour behaviour);
}

internal readonly struct UpdateHook : IFrameHook
{
    public static void Run(Behaviour behaviour) => behaviour.RunUpdate();
}

internal readonly struct LateUpdateHook : IFrameHook
{
    public static void Run(Behaviour behaviour) => behaviour.RunLateUpdate();
}

internal readonly struct FixedUpdateHook : IFrameHook
{
    public static void Run(Behaviour behaviour) => behaviour.RunFixedUpdate();
}
