using System.Numerics;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// During a wave countdown the barracks sends new troops to the wave's rally point; from the fight on, to its own
/// flag. A countdown without a chosen rally point leaves the flag in charge, rather than sending troops to the
/// world's origin.
/// </summary>
public class ExtraFlagPositionControllerBarracks : ExtraFlagPositionController
{
    public override bool NeedToOverride => WavesSpawner.Current is { State: WavesSpawner.eState.Timer, IsHaveRallyPosition: true };

    public override bool HaveFlag => true;

    public override Vector3 FlagPosition => WavesSpawner.Current is { } clock ? clock.RallyPosition : Transform.Position;

    protected override void OnEnable()
    {
        if (WavesSpawner.Current is { } clock)
            waveStateUpdated(clock, clock.State);
        WavesSpawner.OnStateUpdated += waveStateUpdated;
    }

    protected override void OnDisable() => WavesSpawner.OnStateUpdated -= waveStateUpdated;

    private void waveStateUpdated(WavesSpawner i_Spawner, WavesSpawner.eState i_State)
    {
        if (i_State is WavesSpawner.eState.Timer or WavesSpawner.eState.Fight)
            stateUpdated();
    }
}
