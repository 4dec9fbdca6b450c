using Islevale.Engine;

namespace Islevale.Game.Extensions;

/// <summary>
/// Rebuilds the running level's navigation surface when its building comes (if asked) or goes, so units walk
/// around what stands. Requests of one frame are served by one rebuild at the end of that frame.
/// </summary>
public class NavMeshUpdater : Behaviour
{
    public bool m_UpdateOnEnable;

    protected override void OnEnable()
    {
        if (m_UpdateOnEnable)
            UpdateNamvMesh();
    }

    protected override void OnDisable() => UpdateNamvMesh();

    public void UpdateNamvMesh()
    {
        if (LevelSpawner.IsInstanceNull)
            return;
        NavSurface? surface = LevelSpawner.Instance.Level?.NavMeshSurface;
        if (surface.IsAlive())
            surface.RequestRebuild();
    }
}
