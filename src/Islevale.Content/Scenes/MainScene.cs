using Islevale.Engine;

namespace Islevale.Content;

/// <summary>The one scene of the game: composed in code and registered with the world's scene manager.</summary>
public static class MainScene
{
    public const string Name = "Main";

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    private static void Build()
    {
        _ = new SceneObject("Level");
    }
}
