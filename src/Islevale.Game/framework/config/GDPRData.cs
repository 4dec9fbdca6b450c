namespace Islevale.Game;

/// <summary>The consent screen's texts and links; the links are settings supplied by the integrator.</summary>
[Serializable]
public class GDPRData
{
    [Serializable]
    public class TextData
    {
        public string TitleText = "We've updated our Terms";
        public string TermsOfServiceLinkText = "Terms of Service";
        public string PrivacyPolicyLinkText = "Privacy Policy";
        public string AgreeConditionText = "By tapping \"Accept\" you agree to them";
        public string AcceptButtonText = "Accept";
    }

    public bool IsGDPRRequired;
    public string PrivacyPolicyURL = string.Empty;
    public string TermsOfServiceURL = string.Empty;
    public TextData Text = new();
}
