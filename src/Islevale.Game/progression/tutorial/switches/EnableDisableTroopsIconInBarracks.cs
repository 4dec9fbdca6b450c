using Islevale.Engine;

namespace Islevale.Game;

/// <summary>When shown, shows or hides the troop cards (hero, warrior, archer) of the first barracks' panel.</summary>
public class EnableDisableTroopsIconInBarracks : Behaviour
{
    public bool m_SetValue;

    protected override void OnEnable()
    {
        if (TutorialPlayer.Yards?.GetYard(BuildingV2Basic.eBuildingType.Barracks, 0)?.Building is not Barracks barracks
            || barracks.m_ShopV4Controller is not BarracksShopController shop || !shop.IsAlive())
            return;
        foreach (ShopItemV4? card in new[] { shop.HeroItem, shop.WarriorItem, shop.ArcherItem })
        {
            if (card.IsAlive())
                card.SceneObject.SetActive(m_SetValue);
        }
    }
}
