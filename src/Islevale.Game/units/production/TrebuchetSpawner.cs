using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>A trebuchet order makes the machine at the spawn point of the building's village; it then drives to the move point.</summary>
public class TrebuchetSpawner : SpawnerNewVillagerInstantiateBase
{
    /// <summary>The machine is ordered a moment after it appears, so its own start has run.</summary>
    private const float k_MoveDelay = 0.05f;

    public BuildingV2? m_Building;

    public override bool IsSupportProduction(eProductionType i_Type) => i_Type == eProductionType.Trebuchet;

    public override void CreateNewVillager(eProductionType i_Type, Vector3 i_DefaultPosition, Quaternion i_DefaultRotation, Vector3 i_DefaultPositionMove)
    {
        if (GameConfig.Instance?.Settings.Prefabs.GetUnit(GameConstantsHelper.ToUnitType(i_Type)) is not { } template)
            return;
        if (!m_Building.IsAlive() || m_Building.Village is not { } village || !village.IsAlive())
            return;
        Transform parent = village.PopulationManager.IsAlive() ? village.PopulationManager.Transform : village.Transform;
        SceneObject obj = SceneObject.Instantiate(template, parent, i_DefaultPosition, i_DefaultRotation);
        LFUnit? unit = obj.GetComponent<LFUnit>();
        unit?.Init(village);
        playParticlesAt(obj.Transform.Position);
        if (unit is LFMachineBase machine)
        {
            Tweens.DelayedCall(k_MoveDelay, () =>
            {
                if (machine.IsAlive())
                    machine.StartMove(i_DefaultPositionMove, false, LFMachineBase.eWorkAddType.ClearStackAndAdd, null);
            }, ignoreTimeScale: true).SetTarget(machine);
        }
    }
}
