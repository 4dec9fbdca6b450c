using System.Globalization;
using Islevale.Engine;

namespace Islevale.Testing;

/// <summary>
/// The analytics stand-ins' calls as short lines, service by service: "design NAME", "progression STATUS LVL",
/// "dimension N VALUE", "second NAME {k=v, ...}" and "attribution NAME {k=v, ...}". Frame-rate figures vary
/// with the run, so only their keys are written.
/// </summary>
internal static class AnalyticsLines
{
    public static List<string> All()
    {
        var lines = new List<string>();
        foreach (AnalyticsEntry entry in World.Current.GetSystem<SimulatedGameAnalytics>().Sink.Entries)
        {
            string? line = entry.Call switch
            {
                "designEvent" => "design " + entry["eventName"],
                "progressionEvent" => "progression " + entry["status"] + " " + entry["progression01"],
                "customDimension" => "dimension " + entry["dimension"] + " " + entry["value"],
                _ => null,
            };
            if (line is not null)
                lines.Add(line);
        }
        foreach (AnalyticsEntry entry in World.Current.GetSystem<SimulatedEventAnalytics>().Sink.Calls("event"))
            lines.Add("second " + entry["eventName"] + " " + Map(entry["parameters"]));
        foreach (AnalyticsEntry entry in World.Current.GetSystem<SimulatedAttribution>().Sink.Calls("event"))
            lines.Add("attribution " + entry["eventName"] + " " + Map(entry["values"]));
        return lines;
    }

    private static string Map(object? parameters) =>
        "{" + string.Join(", ", ((IReadOnlyDictionary<string, object?>)parameters!).Select(p =>
            p.Key.StartsWith("fps", StringComparison.Ordinal) ? p.Key : p.Key + "=" + Convert.ToString(p.Value, CultureInfo.InvariantCulture))) + "}";
}
