using System.Globalization;
using System.Numerics;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Plays the real game as a newcomer until the consent screen has been open a second, then stops time. When the
/// window closes it reports whether the screen was open ("asked True"), how many analytics lines the data folder
/// holds ("lines N"), how many links were opened ("links N"; with real X input the privacy link is tapped first) and where the panel, its two links and its accept button were drawn ("probe NAME X Y").
/// </summary>
internal sealed class ConsentSmokePlayer : Behaviour
{
    private static readonly string[] s_Services =
        [SimulatedGameAnalytics.ServiceName, SimulatedEventAnalytics.ServiceName, SimulatedAttribution.ServiceName, SimulatedSocialSdk.ServiceName];

    public static List<string> Report { get; } = new();

    [NonSerialized] private float _openedAt = -1f;
    [NonSerialized] private bool _linkTapped;

    private static Screen_GDPR Consent => MenuManagerBase.Instance.GetMenuScreen<Screen_GDPR>()!;

    protected override void Update()
    {
        if (_openedAt < 0f)
        {
            if (MenuManagerBase.Instance.IsScreenOpened(ScreenNames.GDPR))
                _openedAt = Time.UnscaledTime;
            return;
        }
        if (Time.UnscaledTime - _openedAt <= 1f)
            return;
        // With real X input the newcomer opens the privacy link first: the consent screen stays, the link's notice shows.
        if (XInput.Enabled && !_linkTapped)
        {
            WindowPointer.Click(Taps.Centre(Consent.m_PrivacyPolicyButton!));
            _linkTapped = true;
            _openedAt = Time.UnscaledTime;
            return;
        }
        Time.TimeScale = 0f;
    }

    protected override void OnApplicationQuit()
    {
        Report.Add($"asked {MenuManagerBase.Instance.IsScreenOpened(ScreenNames.GDPR)}");
        int lines = s_Services.Sum(service =>
            AnalyticsSink.ReadFile(Path.Combine(Application.PersistentDataPath, "analytics", service + ".jsonl")).Count);
        Report.Add(string.Create(CultureInfo.InvariantCulture, $"lines {lines}"));
        Report.Add(string.Create(CultureInfo.InvariantCulture, $"links {World.Current.GetSystem<SimulatedUrlOpener>().Requests.Count}"));
        Screen_GDPR consent = Consent;
        Probe("title", consent.m_TitleText!);
        Probe("terms", consent.m_TermsOfServiceButton!);
        Probe("privacy", consent.m_PrivacyPolicyButton!);
        Probe("accept", consent.m_AcceptButton!);
    }

    private static void Probe(string name, Component element)
    {
        Vector2 centre = Taps.Centre(element);
        Report.Add(string.Create(CultureInfo.InvariantCulture, $"probe {name} {centre.X:0} {centre.Y:0}"));
    }
}
