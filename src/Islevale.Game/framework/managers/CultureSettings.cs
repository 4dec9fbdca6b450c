using System.Globalization;

namespace Islevale.Game;

/// <summary>
/// The formatting culture the game runs in: "en-US" unless configured otherwise. This build carries no
/// culture data (invariant globalisation), so a named culture it cannot create falls back to the invariant
/// culture, which formats numbers the same way ("1.5", "1,000").
/// </summary>
public static class CultureSettings
{
    public const bool DefaultSetSpecificCulture = true;
    public const string DefaultCultureName = "en-US";

    /// <summary>Makes the culture the formatting and interface culture of this thread and of new threads.</summary>
    public static void Apply(string cultureName)
    {
        CultureInfo culture = Resolve(cultureName);
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = culture;
        CultureInfo.DefaultThreadCurrentCulture = culture;
        CultureInfo.DefaultThreadCurrentUICulture = culture;
    }

    public static CultureInfo Resolve(string cultureName)
    {
        try
        {
            return CultureInfo.GetCultureInfo(cultureName);
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
    }
}
