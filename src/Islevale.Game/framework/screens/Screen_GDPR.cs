/*
 * Asks for the player's consent and reports it. Opening activates the object, so OnEnable wires
 * the three buttons, and Open then fills the labels from the menu settings. The two link buttons
 * only open a URL and leave the screen up, while accepting stores the consent, starts the close
 * and raises the static event. SetRefs has to have bound the labels and buttons beforehand.
 */
using Islevale.Engine;

namespace Islevale.Game;

/// <summary>The terms-and-privacy consent screen: accepting stores the consent before the screen closes.</summary>
public class Screen_GDPR : MenuScreenBase
{
    public delegate void AcceptButtonPressedEvent();

    private static readonly WorldEvent<AcceptButtonPressedEvent> s_OnAcceptButtonPressed = new(nameof(OnAcceptButtonPressed));

    public Text? m_TitleText;
    public Text? m_TermsOfServiceLinkText;
    public Text? m_PrivacyPolicyLinkText;
    public Text? m_AgreeConditionText;
    public Text? m_AcceptButtonText;
    public ExtendedButton? m_TermsOfServiceButton;
    public ExtendedButton? m_PrivacyPolicyButton;
    public ExtendedButton? m_AcceptButton;

    public static event AcceptButtonPressedEvent OnAcceptButtonPressed
    {
        add => s_OnAcceptButtonPressed.Add(value);
        remove => s_OnAcceptButtonPressed.Remove(value);
    }

    private static GDPRData GDPR => m_MenuVars.GDPR;

    /// <summary>
    /// The lookups go by descendant name, so renaming one of these objects needs the same change
    /// here. The base call gathers the button arrays that locking and closing work on.
    /// </summary>
    public override void SetRefs()
    {
        base.SetRefs();
        m_TitleText = Transform.FindDeepChild<Text>("Title");
        m_TermsOfServiceLinkText = Transform.FindDeepChild<Text>("TermsOfService");
        m_PrivacyPolicyLinkText = Transform.FindDeepChild<Text>("PrivacyPolicy");
        m_AgreeConditionText = Transform.FindDeepChild<Text>("AgreeCondition");
        m_AcceptButtonText = Transform.FindDeepChild<Text>("Accept");
        m_TermsOfServiceButton = Transform.FindDeepChild<ExtendedButton>("TermsOfServiceButton");
        m_PrivacyPolicyButton = Transform.FindDeepChild<ExtendedButton>("PrivacyPolicyButton");
        m_AcceptButton = Transform.FindDeepChild<ExtendedButton>("AcceptButton");
    }

    protected override void OnEnable()
    {
        m_AcceptButton?.Setup(onAcceptButtonPressed);
        m_TermsOfServiceButton?.Setup(onTermsOfServiceButtonPressed);
        m_PrivacyPolicyButton?.Setup(onPrivacyPolicyButtonPressed);
    }

    /// <summary>Opens with the consent texts of the settings.</summary>
    public override void Open()
    {
        base.Open();
        GDPRData.TextData text = GDPR.Text;
        SetText(m_TitleText, text.TitleText);
        SetText(m_PrivacyPolicyLinkText, text.PrivacyPolicyLinkText);
        SetText(m_TermsOfServiceLinkText, text.TermsOfServiceLinkText);
        SetText(m_AgreeConditionText, text.AgreeConditionText);
        SetText(m_AcceptButtonText, text.AcceptButtonText);
    }

    /// <summary>
    /// The consent is stored before the event is raised, so handlers already run with it in place.
    /// Close merely starts the fade-out but drops the button wiring at once, so another tap during
    /// the fade does not run this again.
    /// </summary>
    public void onAcceptButtonPressed()
    {
        StorageManager.Instance.IsGDPRConsentGiven = true;
        Close();
        s_OnAcceptButtonPressed.Raise(handler => handler());
    }

    public void onTermsOfServiceButtonPressed() => Application.OpenUrl(GDPR.TermsOfServiceURL);

    public void onPrivacyPolicyButtonPressed() => Application.OpenUrl(GDPR.PrivacyPolicyURL);

    private static void SetText(Text? label, string value)
    {
        if (label.IsAlive())
            label.Content = value;
    }
}
