/*
 * On each enable, a routine waits out the building's show animation and then asks the
 * NavMeshUpdater for one rebuild.
 */
using System.Collections;
using Islevale.Engine;
using Islevale.Game.Extensions;

namespace Islevale.Game;

/// <summary>Rebuilds the navigation surface once a building that came into play stands in its final shape.</summary>
public class UpdateNavMeshBuildingOnEnable : Behaviour, IAuthoringHook
{
    public BuildingV2? m_Building;
    public NavMeshUpdater? m_NavMeshUpdater;

    protected override void OnEnable() => StartRoutine(updateWhenStanding());

    private IEnumerator updateWhenStanding()
    {
        // The references are checked a frame after enabling, not during it.
        yield return null;
        if (!m_Building.IsAlive() || !m_NavMeshUpdater.IsAlive())
            yield break;
        while (m_Building.IsShowAnimation)
            yield return null;
        m_NavMeshUpdater.UpdateNamvMesh();
    }

    public void OnAuthored()
    {
        // Fills only an unset reference; inactive parents count, so a switched-off building is
        // found too.
        m_Building ??= GetComponentInParent<BuildingV2>(includeInactive: true);
        m_NavMeshUpdater ??= GetComponent<NavMeshUpdater>();
    }
}
