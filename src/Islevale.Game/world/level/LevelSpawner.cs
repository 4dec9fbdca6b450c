using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The owner of the running level: the player village, the level root and the loading flag.</summary>
public sealed class LevelSpawner : Singleton<LevelSpawner>
{
    public delegate void OfflineTimeUpdatedEvent(float i_Seconds);

    private static readonly WorldEvent<OfflineTimeUpdatedEvent> s_OnOfflineTimeUpdated = new(nameof(OnOfflineTimeUpdated));

    /// <summary>The level root: parent of everything spawned for the level.</summary>
    public Transform? Temp;

    /// <summary>The player village of the running level.</summary>
    [NonSerialized] public Village? PlayerVillage;

    /// <summary>Set before a restart that no save may overwrite; cleared by the game reset.</summary>
    [NonSerialized] public bool WasDebugRestart;

    [NonSerialized] public bool m_IsLoading;

    public bool IsLoading => m_IsLoading;

    /// <summary>Raised once after a saved game is loaded, with the seconds spent away.</summary>
    public static event OfflineTimeUpdatedEvent OnOfflineTimeUpdated
    {
        add => s_OnOfflineTimeUpdated.Add(value);
        remove => s_OnOfflineTimeUpdated.Remove(value);
    }

    /// <summary>Tells every timed process the seconds spent away.</summary>
    internal static void raiseOfflineTimeUpdated(float i_Seconds) => s_OnOfflineTimeUpdated.Raise(handler => handler(i_Seconds));

    protected override void OnEnable() => GameManagerBase.OnGameReset += OnGameReset;

    protected override void OnDisable() => GameManagerBase.OnGameReset -= OnGameReset;

    private void OnGameReset()
    {
        WasDebugRestart = false;
        if (Temp.IsAlive())
        {
            foreach (Transform child in Temp.Children.ToArray())
                SceneObject.Destroy(child.SceneObject);
        }
    }
}
