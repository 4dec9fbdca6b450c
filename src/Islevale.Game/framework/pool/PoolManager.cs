namespace Islevale.Game;

/// <summary>The game's pool manager; all of its work is the framework's.</summary>
public class PoolManager : PoolManagerBase
{
}
