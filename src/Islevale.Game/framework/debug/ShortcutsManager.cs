using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The game's shortcut manager: the framework's shortcuts, and "Save Game", which asks the scene's level saver (its own guards decide).</summary>
public sealed class ShortcutsManager : ShortcutsManagerBase
{
    protected override void triggerShortcut(string name)
    {
        base.triggerShortcut(name);
        if (name == ShortcutsActions.SaveGame)
            Scene.FindFirst<LevelSaver>()?.SaveData();
    }
}
