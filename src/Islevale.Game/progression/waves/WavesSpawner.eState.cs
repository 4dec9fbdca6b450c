namespace Islevale.Game;

public partial class WavesSpawner
{
    /// <summary>The wave clock's states. Stored as their integer values.</summary>
    public enum eState
    {
        Timer = 0,
        Fight = 1,
        Win = 2,
        Completed = 3,
    }
}
