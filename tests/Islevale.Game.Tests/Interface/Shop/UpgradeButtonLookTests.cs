/*
 * Compares the sprite on the house's upgrade button before and after the main base reaches the
 * level that the house's next upgrade requires.
 */
using Islevale.Game;
using static Islevale.Game.BuildingV2Basic;

namespace Islevale.Testing;

/// <summary>The shipped upgrade button looks different while its next level is locked.</summary>
public sealed class UpgradeButtonLookTests
{
    [Fact]
    public void A_locked_next_level_greys_the_upgrade_button_and_an_unlocked_one_shows_it_normal_again()
    {
        using ShopWorld world = ShopWorld.Create();
        HomeBuildingV2 house = world.Add<HomeBuildingV2>(eBuildingType.House);
        ShopAreaV4 area = house.ShopArea!;
        ShopAreaUpgradeAttentionController looks = area.SceneObject.GetComponent<ShopAreaUpgradeAttentionController>()!;
        // If both sprites were the same, the two checks below would pass whatever the button
        // showed.
        Assert.NotSame(looks.m_DefaultBG, looks.m_DisableBG);

        house.Select();
        Assert.True(area.IsUpgradeLockIcon, "the house's next level is not locked behind the main base");
        Assert.Same(looks.m_DisableBG, area.m_Upgrade!.m_OriginalImage!.Sprite);

        // The main base rises while the house's panel is closed, so the normal look must come from
        // opening the panel again.
        house.Deselect();
        world.MainBase.Level = 1;
        house.Select();
        Assert.False(area.IsUpgradeLockIcon);
        Assert.Same(looks.m_DefaultBG, area.m_Upgrade.m_OriginalImage.Sprite);
    }
}
