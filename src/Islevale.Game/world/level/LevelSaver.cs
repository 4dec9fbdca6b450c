using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// Writes the level document at its save points: going to the background, quitting, and whenever another part
/// asks. There is no periodic save; a save outside play, during a load or after an island switch is refused.
/// </summary>
public sealed class LevelSaver : Behaviour
{
    /// <summary>Saves with the running level's cycle type.</summary>
    public bool SaveData() => SaveData(GameManager.IsInstanceNull ? GameManager.eGameCycleType.MainIsland : GameManager.Instance.GameCycleType);

    /// <summary>Saves, writing the given cycle type; false (and nothing written) when a save is not allowed now.</summary>
    public bool SaveData(GameManager.eGameCycleType i_CycleType) =>
        !LevelSpawner.IsInstanceNull && LevelSpawner.Instance.Save(i_CycleType);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            SaveData();
    }

    protected override void OnApplicationQuit() => SaveData();
}
