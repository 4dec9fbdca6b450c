using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The registered manager of each singleton type for the running world. Kept in a world system so a new
/// world (a test, a restart) starts with no manager registered.
/// </summary>
public sealed class SingletonRegistry : IWorldSystem
{
    private readonly Dictionary<Type, Component> m_Instances = new();

    public FramePhase Phases => FramePhase.None;

    public void Attach(World world)
    {
    }

    public void RunPhase(FramePhase phase)
    {
    }

    /// <summary>The registered component of this type, or null when none is registered or it was destroyed.</summary>
    public T? Find<T>() where T : Component =>
        m_Instances.TryGetValue(typeof(T), out Component? found) && found.IsAlive() ? (T)found : null;

    public void Register<T>(T instance) where T : Component => m_Instances[typeof(T)] = instance;
}
