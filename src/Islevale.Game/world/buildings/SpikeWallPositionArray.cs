using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The level's fixed spike-wall places, in ascending index: a new wall is built on the first place no spike-wall
/// yard of the player village stands on, by the nearest free villager, and the camera flies there.
/// </summary>
public class SpikeWallPositionArray : Behaviour, IAuthoringHook
{
    public enum eBuildResult
    {
        Started = 0,
        NoFreePosition = 1,
        NoFreeVillagers = 2,
    }

    public SpikeWallPosition?[] m_SpikeWallPositions = Array.Empty<SpikeWallPosition?>();

    public bool IsHaveFreePosition => GetFreePosition() is not null;

    private static Village? PlayerVillage =>
        !LevelSpawner.IsInstanceNull && LevelSpawner.Instance.PlayerVillage is { } village && village.IsAlive() ? village : null;

    /// <summary>The first place, in array order, with no spike-wall yard of the player village closer than one metre.</summary>
    public SpikeWallPosition? GetFreePosition()
    {
        if (PlayerVillage?.YardManager is not { } yards)
            return null;
        List<Yard> walls = yards.GetYards(BuildingV2Basic.eBuildingType.SpikeWall);
        foreach (SpikeWallPosition? slot in m_SpikeWallPositions)
        {
            if (!slot.IsAlive())
                continue;
            Vector3 at = slot.Transform.Position;
            if (!walls.Any(y => y.IsAlive() && Vector3.DistanceSquared(y.Transform.Position, at) < 1f))
                return slot;
        }
        return null;
    }

    public eBuildResult TryToBuildNewSpikeWall()
    {
        SpikeWallPosition? slot = GetFreePosition();
        Village? village = PlayerVillage;
        if (slot is null || village?.YardManager is not { } yards)
            return eBuildResult.NoFreePosition;
        if (village.PopulationManager?.GetCloseVillagerCanBuild(slot.Transform.Position) is null)
            return eBuildResult.NoFreeVillagers;
        if (GameConfig.Instance?.Settings.Prefabs.GetConstructionAndBuilding(BuildingV2Basic.eBuildingType.SpikeWall) is not { } template)
            return eBuildResult.NoFreePosition;
        SceneObject obj = SceneObject.Instantiate(template.SceneObject, yards.Transform, slot.Transform.Position, slot.Transform.Rotation);
        Yard yard = obj.GetComponent<Yard>()!;
        yards.AddYard(yard);
        obj.SetActive(true);
        yard.ConstructionSite?.TryStartBuild(ConstructionSiteV2Base.eBuildActionType.UI);
        flyCamera(yard.Transform.Position);
        return eBuildResult.Started;
    }

    private static void flyCamera(Vector3 i_Position)
    {
        if (CameraManager.IsInstanceNull || CameraManager.Instance.m_TargetCameraMain is not { } target || !target.IsAlive())
            return;
        float velocity = GameConfig.Instance?.Camera.MoveVelocityInAnimation ?? new CameraVariablesEditor().MoveVelocityInAnimation;
        float duration = velocity > 0f ? Vector3.Distance(target.Position, i_Position) / velocity : 0f;
        target.TweenMove(i_Position, duration).SetEase(Ease.OutSine);
    }

    /// <summary>Collects the places among the children, smallest index first (equal indexes keep their order).</summary>
    public void OnAuthored() =>
        m_SpikeWallPositions = GetComponentsInChildren<SpikeWallPosition>(includeInactive: true).OrderBy(p => p.Index).ToArray<SpikeWallPosition?>();
}
