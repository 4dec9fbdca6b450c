namespace Islevale.Game;

/// <summary>The game's shortcut manager.</summary>
public sealed class ShortcutsManager : ShortcutsManagerBase;
