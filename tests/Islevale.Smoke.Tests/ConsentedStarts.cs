using Islevale.Engine;
using Islevale.Game;
using Islevale.Testing;

namespace Islevale.Smoke.Tests;

/// <summary>
/// Every start of a newcomer on a fresh machine, with the outside services as the executable sets them up: the
/// consent not yet answered until the newcomer accepts it, the analytics back end ready after a second (so the
/// remote values come and the interstitials pace themselves), the ads as shipped, and a recorder per start for the
/// analytics audits.
/// </summary>
internal static class ConsentedStarts
{
    /// <summary>
    /// Sets up each start <see cref="BuildingsFixture.StartGame"/> makes on this thread until the result is disposed,
    /// adding its recorder to <paramref name="recorders"/>; <paramref name="more"/> runs after.
    /// </summary>
    public static IDisposable Recorded(List<AnalyticsAuditRecorder> recorders, Action<World>? more = null) =>
        BuildingsFixture.OnEveryStart(world =>
        {
            if (!Preferences.HasKey(StorageKeys.IsGDPRConsentGiven))
                AnsweredConsent.Newcomer();
            world.GetSystem<AnalyticsSimulatorConfig>().Settings.BackendReadyAfterSeconds ??= 1f;
            recorders.Add(world.GetSystem<AnalyticsAuditRecorder>());
            more?.Invoke(world);
        });

    /// <summary>
    /// Waits, in steps of a tenth of a second through <paramref name="tick"/>, for the consent screen a newcomer's game
    /// brings up once the ads start.
    /// </summary>
    public static void WaitForScreen(Action<float> tick)
    {
        for (int i = 0; i < 100 && !MenuManagerBase.Instance.IsScreenOpened(ScreenNames.GDPR); i++)
            tick(0.1f);
        if (!MenuManagerBase.Instance.IsScreenOpened(ScreenNames.GDPR))
            throw new InvalidOperationException("the consent screen did not come up for a newcomer");
    }

    /// <summary>Taps the consent screen's accept button where it is drawn; the screen must close.</summary>
    public static void Accept(World world)
    {
        Taps.Ui(world, MenuManagerBase.Instance.GetMenuScreen<Screen_GDPR>()!.m_AcceptButton!);
        if (MenuManagerBase.Instance.IsScreenOpened(ScreenNames.GDPR))
            throw new InvalidOperationException("the accept did not close the consent screen");
    }
}
