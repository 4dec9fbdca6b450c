namespace Islevale.Game;

/// <summary>The spike-wall tutorial's slot: due once the spike wall is unlocked.</summary>
public class MissionExtraSpikeWallTutorial : MissionExtraController
{
    public override bool IsNeedSpawn => GameConfig.Instance?.GamePlay.SpikeWall.IsOpen == true;
}
