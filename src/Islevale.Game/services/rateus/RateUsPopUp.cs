using System.Globalization;
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>
/// The overlay that asks the player to rate the game: a row of stars and three answers. It is closed (its canvas
/// object off) unless shown. Automatic offers come at the configured level numbers, once per number; a yes or a no
/// means no automatic offer asks again on this device. Five lit stars and yes open the game's store page.
/// </summary>
public class RateUsPopUp : Behaviour
{
    /// <summary>Stored: 1 while automatic offers may show the popup; the yes and no answers set it to 0 for good.</summary>
    public const string k_IsAllowedToShowKey = "IsAllowedToShow";

    /// <summary>Stored: every level number already offered, each as "_n_", so level 1 never matches inside 11.</summary>
    public const string k_RateUsLevelsBlackListKey = "RateUsLevelsBlackList";

    public const string k_Later = "Later";
    public const string k_No = "No";
    public const string k_Yes = "Yes";

    public Button? ButtonLater;
    public Button? ButtonNo;
    public Button? ButtonYes;
    public Canvas? CanvasRoot;
    public RateUsPopupSchema SelectedSchema = new();

    /// <summary>Whether the stars start lit; when not, yes waits for a star to be tapped.</summary>
    public bool StarsOnByDefault;

    public Image? PanelBg;
    public Image? TitleBg;
    public Image? YesButtonBg;
    public Text? TitleText;
    public Text? YesButtonTextColor;

    /// <summary>The star images, in display order.</summary>
    public Image?[] Stars = [];

    /// <summary>One per star; a button's place among its parent's children is its star index.</summary>
    public Button?[] StarsButtons = [];

    [NonSerialized] public bool m_IsShownRateUs;

    private static RateUsEditor Settings => GameSettings.Instance?.RateUs ?? new RateUsEditor();

    public static ePopupMode RateUsPopupMode => Settings.RateUsPopupMode;

    public static List<int> RateUsLevels => Settings.RateUsLevels;

    public static bool IsRateUsEnabled => Settings.IsRateUsEnabled;

    public static string RateUsLevelsBlackList
    {
        get => Preferences.GetString(k_RateUsLevelsBlackListKey, string.Empty);
        private set => Preferences.SetString(k_RateUsLevelsBlackListKey, value);
    }

    public static bool IsAllowedToShow
    {
        get => Preferences.GetInt(k_IsAllowedToShowKey, 1) == 1;
        private set => Preferences.SetInt(k_IsAllowedToShowKey, value ? 1 : 0);
    }

    /// <summary>The lit stars.</summary>
    public int NumberOfStars => Stars.Count(star => star.IsAlive() && star.Sprite == SelectedSchema.StarOn);

    /// <summary>No star is dark, whatever the number of stars.</summary>
    public bool IsFiveStars => !Stars.Any(star => star.IsAlive() && star.Sprite == SelectedSchema.StarOff);

    /// <summary>Whether the popup is open.</summary>
    public bool IsShown => CanvasRoot.IsAlive() && CanvasRoot.SceneObject.ActiveSelf;

    protected override void OnEnable()
    {
        ButtonLater?.OnClick.AddListener(ButtonLaterOnClick);
        ButtonNo?.OnClick.AddListener(ButtonNoOnClick);
        ButtonYes?.OnClick.AddListener(ButtonYesOnClick);
        if (!StarsOnByDefault)
            setYesInteractable(false);
        foreach (Button? star in StarsButtons)
        {
            if (star.IsAlive())
                star.OnClick.AddListener(() => StarButtonOnClick(star));
        }
    }

    protected override void OnDisable()
    {
        ButtonLater?.OnClick.RemoveListener(ButtonLaterOnClick);
        ButtonNo?.OnClick.RemoveListener(ButtonNoOnClick);
        ButtonYes?.OnClick.RemoveListener(ButtonYesOnClick);
        foreach (Button? star in StarsButtons)
            star?.OnClick.RemoveAllListeners();
    }

    /// <summary>
    /// The automatic offer at a level: only with the remote switch on, in the configured mode, at a configured level
    /// not offered before, and while answers allow it. The level is listed before the player answers, so "later"
    /// does not bring the popup back at the same number.
    /// </summary>
    public bool TryShowRateUsOnSpecificLevel(int i_LevelId, ePopupMode i_PopupMode)
    {
        m_IsShownRateUs = false;
        string mark = string.Format(CultureInfo.InvariantCulture, "_{0}_", i_LevelId);
        if (IsRateUsEnabled && i_PopupMode == RateUsPopupMode && RateUsLevels.Contains(i_LevelId)
            && !RateUsLevelsBlackList.Contains(mark, StringComparison.Ordinal) && IsAllowedToShow)
        {
            RateUsLevelsBlackList += mark;
            ShowRateUs();
            m_IsShownRateUs = true;
        }
        return m_IsShownRateUs;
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

    /// <summary>Lights the tapped star and every one before it, darkens the rest, and lets yes be tapped.</summary>
    public void StarButtonOnClick(Button i_Button)
    {
        setYesInteractable(true);
        int k = i_Button.Transform.SiblingIndex;
        for (int i = 0; i < Stars.Length; i++)
        {
            if (Stars[i] is { } star && star.IsAlive())
                star.Sprite = i <= k ? SelectedSchema.StarOn : SelectedSchema.StarOff;
        }
    }

    public void ButtonLaterOnClick()
    {
        Analytics?.LogRateUsEvent(k_Later);
        CloseRateUs();
    }

    public void ButtonNoOnClick()
    {
        IsAllowedToShow = false;
        Analytics?.LogRateUsEvent(k_No);
        CloseRateUs();
    }

    public void ButtonYesOnClick()
    {
        IsAllowedToShow = false;
        Analytics?.LogRateUsEvent(k_Yes, NumberOfStars);
        if (IsFiveStars)
            GameSettings.Instance?.General.OpenAppStoreURL();
        CloseRateUs();
    }

    /// <summary>Authoring: paints every part of the look from the selected schema, the stars lit or dark as authored.</summary>
    public void ApplySchema()
    {
        RateUsPopupSchema schema = SelectedSchema;
        paint(PanelBg, schema.PanelBg);
        paint(TitleBg, schema.TitleBg);
        paint(YesButtonBg, schema.YesButtonBg);
        if (TitleText.IsAlive())
            TitleText.Color = schema.TitleTextColor;
        if (YesButtonTextColor.IsAlive())
            YesButtonTextColor.Color = schema.YesButtonTextColor;
        foreach (Image? star in Stars)
            paint(star, StarsOnByDefault ? schema.StarOn : schema.StarOff);
    }

    private static void paint(Image? i_Image, Sprite? i_Sprite)
    {
        if (i_Image.IsAlive())
            i_Image.Sprite = i_Sprite;
    }

    private static AnalyticsManager? Analytics => AnalyticsManager.IsInstanceNull ? null : AnalyticsManager.Instance;

    private void setYesInteractable(bool i_Value)
    {
        if (ButtonYes is ExtendedButton extended && extended.IsAlive())
            extended.SetInteractable(i_Value);
        else if (ButtonYes.IsAlive())
            ButtonYes.Interactable = i_Value;
    }
}
