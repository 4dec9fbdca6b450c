using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

internal static class StorageScene
{
    /// <summary>A scene with the storage alone, woken, over a configuration with no initial amounts unless one is given.</summary>
    public static StorageManager Load(GameConfig? config = null)
    {
        World.Current.GetSystem<SettingsAssets>().Register(config ?? new GameConfig());
        StorageManager? storage = null;
        FrameworkScene.Load(() => storage = FrameworkScene.AddManager<StorageManager>());
        return storage!;
    }
}
