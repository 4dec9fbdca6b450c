namespace Islevale.Game;

/// <summary>The game's ads manager.</summary>
public sealed class AdsManager : AdsManagerBase;
