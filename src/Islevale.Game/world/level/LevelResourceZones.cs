using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The resource zones a level is laid out with (forests, crop fields, hunting grounds). They come with the level,
/// new game or saved, and join the player village's yards (not saved with them): its villagers deliver from them,
/// idle ones find work there, and saved gathering finds its zone again. The level's rock fields bring
/// broken rocks back out of sight of the camera's target.
/// </summary>
public sealed class LevelResourceZones : Behaviour
{
    public Yard?[] m_Zones = Array.Empty<Yard?>();
    public ResourceRespawnManager?[] m_RespawnManagers = Array.Empty<ResourceRespawnManager?>();

    /// <summary>
    /// Joins as soon as the level exists: the spawner makes the player village first and loads a saved one's
    /// villagers (and their works, which look their zone up) after the level.
    /// </summary>
    protected override void Awake()
    {
        Transform? camera = CameraManager.IsInstanceNull ? null : CameraManager.Instance.TargetCameraMain;
        foreach (ResourceRespawnManager? respawn in m_RespawnManagers)
        {
            if (respawn.IsAlive() && !respawn!.m_CheckRespawnPosition.IsAlive())
                respawn.m_CheckRespawnPosition = camera;
        }
        Village? village = LevelSpawner.IsInstanceNull ? null : LevelSpawner.Instance.PlayerVillage;
        if (!village.IsAlive() || village!.YardManager is not { } yards)
            return;
        foreach (Yard? zone in m_Zones)
            yards.AddLevelYard(zone);
    }
}
