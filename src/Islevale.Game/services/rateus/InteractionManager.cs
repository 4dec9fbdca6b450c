namespace Islevale.Game;

/// <summary>Holds the rate-us popup and forwards show and close requests to it.</summary>
public class InteractionManager : Singleton<InteractionManager>
{
    public RateUsPopUp? RateUsPopup;

    public void ShowRateUsPopup() => RateUsPopup?.ShowRateUs();

    public void CloseRateUsPopup() => RateUsPopup?.CloseRateUs();
}
