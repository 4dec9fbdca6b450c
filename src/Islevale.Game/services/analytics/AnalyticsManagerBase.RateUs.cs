using Islevale.Engine;

namespace Islevale.Game;

public abstract partial class AnalyticsManagerBase
{
    /// <summary>Offers the rate-us popup for the reported level in the given mode; nothing without a popup in the scene.</summary>
    protected void OfferRateUs(ePopupMode i_PopupMode)
    {
        if (!InteractionManager.IsInstanceNull && InteractionManager.Instance.RateUsPopup is { } popup && popup.IsAlive())
            popup.TryShowRateUsOnSpecificLevel(CurrentLevel, i_PopupMode);
    }
}
