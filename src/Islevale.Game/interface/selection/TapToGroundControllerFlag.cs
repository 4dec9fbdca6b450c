using Islevale.Engine;

namespace Islevale.Game;

/// <summary>Keeps a training building selected on a ground tap while its panel's rally-flag mode is on.</summary>
public class TapToGroundControllerFlag : TapToGroundControllerBase
{
    public ShopAreaFlagController? m_ShopAreaFlagController;

    public override bool IsDeselectIfTapToGround => !m_ShopAreaFlagController.IsAlive() || !m_ShopAreaFlagController.IsActive;
}
