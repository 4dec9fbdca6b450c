/*
 * Handles taps that cancel a forge upgrade, a villager purchase or a building upgrade. The base
 * class fixes the sequence: base tap first, then a liveness test of the target, then the cancel
 * call. Each sealed class supplies only its target field, the test on it and the call to make.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The cancels by tap: after the base tap, the target's cancel, which refunds what it cancels.</summary>
public abstract class ClickActionCancel : ClickActionBase
{
    protected abstract bool IsTargetSet { get; }

    public override bool IsWork => IsTargetSet;

    public override void StartAction(Vector3 i_PointClick, Vector3 i_GroundClick)
    {
        base.StartAction(i_PointClick, i_GroundClick);
        if (IsTargetSet)
            cancel();
    }

    /// <summary>
    /// Called by StartAction only after IsTargetSet has returned true, which is why the
    /// implementations dereference their target with no test of their own.
    /// </summary>
    protected abstract void cancel();
}

public sealed class ClickActionForgeUpgradeCancel : ClickActionCancel
{
    public UpgradeForge? m_UpgradeForge;

    protected override bool IsTargetSet => m_UpgradeForge.IsAlive();

    protected override void cancel() => m_UpgradeForge!.Cancel();
}

/// <summary>Takes the last queued unit out of a production queue.</summary>
public sealed class ReduceClickActionNewVillager : ClickActionCancel
{
    public SpawnerNewVillager? m_SpawnerNewVillager;

    protected override bool IsTargetSet => m_SpawnerNewVillager.IsAlive();

    protected override void cancel() => m_SpawnerNewVillager!.CancelBuyNewVillager();
}

public sealed class ReduceClickActionUpgradeBuilding : ClickActionCancel
{
    public UpgradeToNewLevel? m_UpgradeToNewLevel;

    protected override bool IsTargetSet => m_UpgradeToNewLevel.IsAlive();

    protected override void cancel() => m_UpgradeToNewLevel!.StopUpgrade();
}
