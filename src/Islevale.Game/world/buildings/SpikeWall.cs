using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A spike wall: once it has fallen its yard leaves the village for good, freeing its place.</summary>
public partial class SpikeWall : BuildingV2
{
    public override eBuildingType BuildingType => eBuildingType.SpikeWall;

    protected override void dieCompleted()
    {
        base.dieCompleted();
        if (Village is not { } village || !village.IsAlive() || !m_Yard.IsAlive())
            return;
        village.YardManager?.RemoveYard(m_Yard);
        m_Yard.SceneObject.SetActive(false);
    }
}
