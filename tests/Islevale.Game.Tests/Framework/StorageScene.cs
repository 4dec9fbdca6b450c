using Islevale.Game;

namespace Islevale.Testing;

internal static class StorageScene
{
    /// <summary>A scene with the storage alone, woken.</summary>
    public static StorageManager Load()
    {
        StorageManager? storage = null;
        FrameworkScene.Load(() => storage = FrameworkScene.AddManager<StorageManager>());
        return storage!;
    }
}
