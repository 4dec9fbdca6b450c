using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Reveals the player's butchery yard on the first frame once the butchery is open; it never hides it.</summary>
public class MainLevelButcheryVisiableController : Behaviour
{
    protected override void Start()
    {
        if (GameConfig.Instance?.GamePlay.ButcheryZone is not { IsOpen: true })
            return;
        if (LevelSpawner.IsInstanceNull || LevelSpawner.Instance.PlayerVillage is not { } village)
            return;
        if (village.YardManager?.GetYard(BuildingV2Basic.eBuildingType.ButcheryZone, 0) is { } yard)
            yard.SceneObject.SetActive(true);
    }
}
