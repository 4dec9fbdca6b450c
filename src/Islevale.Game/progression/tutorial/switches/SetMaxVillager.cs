using Islevale.Engine;

namespace Islevale.Game;

/// <summary>At start, looks up the main base and the houses and changes nothing: what it is to switch is not settled.</summary>
public class SetMaxVillager : Behaviour
{
    private const int k_MaxHouses = 99;

    public int m_Max = -1;

    protected override void Start()
    {
        if (TutorialPlayer.Yards is not { } yards)
            return;
        _ = yards.GetYard(BuildingV2Basic.eBuildingType.MainBase, 0);
        int houses = 0;
        while (houses < k_MaxHouses && yards.GetYard(BuildingV2Basic.eBuildingType.House, houses) is not null)
            houses++;
    }
}
