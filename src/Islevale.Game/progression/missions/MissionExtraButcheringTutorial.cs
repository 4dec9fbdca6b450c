namespace Islevale.Game;

/// <summary>The butchery tutorial's slot: due once the butchery zone is unlocked.</summary>
public class MissionExtraButcheringTutorial : MissionExtraController
{
    public override bool IsNeedSpawn => GameConfig.Instance?.GamePlay.ButcheryZone.IsOpen == true;
}
