using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The overlay that asks the player to rate the game. It is closed (its canvas object off) unless shown; each of
/// its three answers closes it, and a yes or a no means no automatic offer asks again on this device.
/// </summary>
public class RateUsPopUp : Behaviour
{
    /// <summary>Stored: 1 while automatic offers may show the popup; the yes and no answers set it to 0 for good.</summary>
    public const string k_IsAllowedToShowKey = "IsAllowedToShow";

    public Button? ButtonLater;
    public Button? ButtonNo;
    public Button? ButtonYes;
    public Canvas? CanvasRoot;

    public static bool IsAllowedToShow
    {
        get => Preferences.GetInt(k_IsAllowedToShowKey, 1) == 1;
        private set => Preferences.SetInt(k_IsAllowedToShowKey, value ? 1 : 0);
    }

    /// <summary>Whether the popup is open.</summary>
    public bool IsShown => CanvasRoot.IsAlive() && CanvasRoot.SceneObject.ActiveSelf;

    protected override void OnEnable()
    {
        ButtonLater?.OnClick.AddListener(ButtonLaterOnClick);
        ButtonNo?.OnClick.AddListener(ButtonNoOnClick);
        ButtonYes?.OnClick.AddListener(ButtonYesOnClick);
    }

    protected override void OnDisable()
    {
        ButtonLater?.OnClick.RemoveListener(ButtonLaterOnClick);
        ButtonNo?.OnClick.RemoveListener(ButtonNoOnClick);
        ButtonYes?.OnClick.RemoveListener(ButtonYesOnClick);
    }

    /// <summary>Opens the popup with no condition.</summary>
    public void ShowRateUs()
    {
        if (CanvasRoot.IsAlive())
            CanvasRoot.SceneObject.SetActive(true);
    }

    public void CloseRateUs()
    {
        if (CanvasRoot.IsAlive())
            CanvasRoot.SceneObject.SetActive(false);
    }

    public void ButtonLaterOnClick() => CloseRateUs();

    public void ButtonNoOnClick()
    {
        IsAllowedToShow = false;
        CloseRateUs();
    }

    public void ButtonYesOnClick()
    {
        IsAllowedToShow = false;
        CloseRateUs();
    }
}
