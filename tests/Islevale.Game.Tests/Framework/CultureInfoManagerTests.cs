/*
 * Checks that number formatting uses a decimal point on a system whose culture uses a comma, and
 * that a setting can turn this off. Each test swaps in such a culture, loads a scene containing
 * CultureInfoManager and formats 1.5. Cultures are state shared beyond a single test, so the swap
 * and its restoration go through WithSystemCulture.
 */
using System.Globalization;
using Islevale.Engine;
using Islevale.Game;

namespace Islevale.Testing;

public sealed class CultureInfoManagerTests
{
    /// <summary>
    /// The very early order makes the probe wake ahead of ordinary behaviours, so it sees a point
    /// only if the culture manager has woken earlier still.
    /// </summary>
    [ExecutionOrder(-999)]
    private sealed class CultureProbe : Behaviour
    {
        public Action<string>? Seen;

        protected override void Awake() => Seen?.Invoke(1.5f.ToString());
    }

    /// <summary>
    /// InvariantCulture is read-only, so a clone is changed. The group separator moves to a point
    /// so that it does not coincide with the new decimal comma.
    /// </summary>
    private static CultureInfo CommaDecimalCulture()
    {
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = ",";
        culture.NumberFormat.NumberGroupSeparator = ".";
        return culture;
    }

    /// <summary>
    /// Saves and restores four values: the current pair and the defaults for new threads, which are
    /// process-wide. The finally block restores them even when an assertion throws, so later tests
    /// are not affected.
    /// </summary>
    private static void WithSystemCulture(CultureInfo culture, Action test)
    {
        CultureInfo current = CultureInfo.CurrentCulture;
        CultureInfo currentUi = CultureInfo.CurrentUICulture;
        CultureInfo? defaultCulture = CultureInfo.DefaultThreadCurrentCulture;
        CultureInfo? defaultUi = CultureInfo.DefaultThreadCurrentUICulture;
        try
        {
            CultureInfo.CurrentCulture = culture;
            CultureInfo.CurrentUICulture = culture;
            test();
        }
        finally
        {
            CultureInfo.CurrentCulture = current;
            CultureInfo.CurrentUICulture = currentUi;
            CultureInfo.DefaultThreadCurrentCulture = defaultCulture;
            CultureInfo.DefaultThreadCurrentUICulture = defaultUi;
        }
    }

    [Fact]
    public void A_comma_decimal_system_still_prints_a_point_from_the_first_wake_on()
    {
        WithSystemCulture(CommaDecimalCulture(), () =>
        {
            using var world = TestWorld.Create();
            string? seenInFirstWake = null;
            FrameworkScene.Load(() =>
            {
                // Seen is assigned after the component has been added, which works because waking
                // waits until the load callback has returned.
                FrameworkScene.AddManager<CultureProbe>().Seen = text => seenInFirstWake = text;
                FrameworkScene.AddManager<CultureInfoManager>();
            });

            Assert.Equal("1.5", seenInFirstWake);
            Assert.Equal("1.5", 1.5f.ToString());
            Assert.Equal("1.5", 1.5.ToString(CultureInfo.DefaultThreadCurrentCulture));
            // Formats inside a task as well, since work away from the main thread must print the
            // same text.
            Assert.Equal("1.5", Task.Run(() => 1.5f.ToString()).Result);
        });
    }

    [Fact]
    public void Without_a_specific_culture_the_system_culture_stays()
    {
        WithSystemCulture(CommaDecimalCulture(), () =>
        {
            using var world = TestWorld.Create();
            var settings = new GameSettings();
            settings.General.SetSpecificCulture = false;
            // Registered before the scene loads, because the manager applies the culture while
            // waking.
            world.World.GetSystem<SettingsAssets>().Register(settings);
            FrameworkScene.Load(() => FrameworkScene.AddManager<CultureInfoManager>());

            Assert.Equal("1,5", 1.5f.ToString());
        });
    }
}
