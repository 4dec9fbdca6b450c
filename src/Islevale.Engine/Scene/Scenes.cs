/*
 * Forwards each call to the scene manager of the current world and keeps no state of its own.
 */
namespace Islevale.Engine;

/// <summary>The static face of the world's scene manager.</summary>
public static class Scenes
{
    /// <summary>
    /// Looked up again on every use, so a change of World.Current takes effect at the next call.
    /// </summary>
    private static SceneManager Manager => World.Current.Scenes;

    public static Scene ActiveScene => Manager.ActiveScene;

    public static void Register(string name, Action build) => Manager.Register(name, build);

    public static Scene Load(string name) => Manager.Load(name);

    public static SceneLoadOperation LoadAsync(string name) => Manager.LoadAsync(name);

    public static void DontDestroyOnLoad(SceneObject obj) => Manager.DontDestroyOnLoad(obj);
}
