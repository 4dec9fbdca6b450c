namespace Islevale.Game;

/// <summary>The game's analytics manager; the game's own events (build, quest, upgrades) join it later.</summary>
public sealed class AnalyticsManager : AnalyticsManagerBase;
