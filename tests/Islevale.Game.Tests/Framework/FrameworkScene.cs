using Islevale.Engine;

namespace Islevale.Testing;

/// <summary>Loads a test scene built by a builder as one batch, the way the game's scene loads.</summary>
internal static class FrameworkScene
{
    public static void Load(Action build)
    {
        Scenes.Register("FrameworkTest", build);
        Scenes.Load("FrameworkTest");
    }

    public static T AddManager<T>(string? name = null) where T : Behaviour, new() =>
        new SceneObject(name ?? typeof(T).Name).AddComponent<T>();
}
