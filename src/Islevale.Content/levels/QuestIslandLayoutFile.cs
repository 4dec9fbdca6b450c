/*
 * Turns a quest island's JSON text into a checked QuestIslandLayout, or into null with an error
 * that starts with the source. Read fetches the text and hands it to Parse, which fills a default
 * layout, replaces nulls, has IslandLayoutFile check the island and then runs QuestProblems.
 * Problems found in one pass are joined into a single message, so an author sees them together.
 * Code that builds from a layout relies on these checks, WinConditionsOf among it, since
 * Enum.Parse throws on an unknown name.
 */
using System.Numerics;
using Islevale.Engine;

namespace Islevale.Content;

/// <summary>
/// Reads quest island layout files (levels/Quest_*.json) strictly: the island as <see cref="IslandLayoutFile"/>
/// checks it, a template name, the army's landing, the hero upgrade and the view on the island, and the boat
/// markers within the island's reach of the shore.
/// </summary>
public static class QuestIslandLayoutFile
{
    /// <summary>The quest layouts the game ships, relative to the levels folder.</summary>
    public static readonly string[] Shipped = { "Quest_001.json", "Quest_002.json", "Quest_003.json", "Quest_004.json" };

    /// <summary>How far past the island's edge a boat may lie (it lies on the water).</summary>
    public const float k_BoatReach = 8f;

    /// <summary>The conditions of a layout that reads; unknown names are refused by the reading.</summary>
    public static IEnumerable<eQuestWinCondition> WinConditionsOf(QuestIslandLayout layout) => layout.WinConditions.Select(Enum.Parse<eQuestWinCondition>);

    /// <summary>
    /// When the text can't be read, ReadText's error is the one returned; otherwise Parse sets it
    /// anew.
    /// </summary>
    public static QuestIslandLayout? Read(string path, out string error) =>
        IslandLayoutFile.ReadText(path, out error) is { } text ? Parse(text, path, out error) : null;

    public static QuestIslandLayout? Parse(string text, string source, out string error)
    {
        // The JSON is written over a fresh layout, so a field the file leaves out keeps its
        // default, such as a CameraZoom of 0.5.
        var layout = new QuestIslandLayout();
        JsonReadResult read = JsonRecords.FromJsonOverwrite(text, layout);
        if (!read.IsStrictSuccess)
        {
            error = $"{source}: {read}";
            return null;
        }
        // An explicit null in the JSON overwrites the default, so these are set back before the
        // checks read their lengths. A null WinConditions becomes an empty list, which is then
        // refused.
        layout.Island ??= new IslandLayout();
        layout.Island.Villagers ??= Array.Empty<VillagerPlacement>();
        layout.Island.Zones ??= Array.Empty<ZonePlacement>();
        layout.BoatMarkers ??= Array.Empty<BoatMarker>();
        layout.DiamondCarts ??= Array.Empty<DiamondCartPlacement>();
        layout.WinConditions ??= Array.Empty<string>();
        List<string> problems = IslandLayoutFile.Problems(layout.Island);
        // The quest checks measure against the island's size, so they wait until the island itself
        // has passed.
        if (problems.Count == 0)
            problems.AddRange(QuestProblems(layout));
        if (problems.Count > 0)
        {
            error = $"{source}: " + string.Join("; ", problems);
            return null;
        }
        error = string.Empty;
        return layout;
    }

    private static IEnumerable<string> QuestProblems(QuestIslandLayout layout)
    {
        if (string.IsNullOrEmpty(layout.NameId))
            yield return "NameId is empty";
        float half = layout.Island.Size / 2f;
        // Tests a square around the origin, ignoring height. With a size of 100, half is 50, so a
        // boat with a reach of 8 may lie at up to 58 on X and on Z.
        bool Within(Vector3 p, float reach) =>
            float.IsFinite(p.X) && float.IsFinite(p.Z) && MathF.Abs(p.X) <= half + reach && MathF.Abs(p.Z) <= half + reach;
        foreach ((string name, Vector3 point) in new[] { ("ArmyLanding", layout.ArmyLanding), ("HeroUpgrade", layout.HeroUpgrade), ("IntroFocus", layout.IntroFocus) })
        {
            if (!Within(point, 0f))
                yield return $"{name} {point} is off the island";
        }
        // Stated as a negated range so that NaN, which fails each comparison, is reported too;
        // IntroSize below works the same way.
        if (!(layout.CameraZoom is >= 0f and <= 1f))
            yield return $"CameraZoom must be from 0 to 1, not {layout.CameraZoom}";
        if (!(layout.IntroSize > 0f && layout.IntroSize <= layout.Island.Size))
            yield return $"IntroSize must be above 0 and at most the island's size, not {layout.IntroSize}";
        if (layout.BoatMarkers.Length > IslandLayoutFile.k_MaxEntries)
            yield return $"BoatMarkers holds {layout.BoatMarkers.Length} entries, more than {IslandLayoutFile.k_MaxEntries}";
        for (int i = 0; i < layout.BoatMarkers.Length; i++)
        {
            BoatMarker? boat = layout.BoatMarkers[i];
            if (boat is null || !Within(boat.Position, k_BoatReach) || !float.IsFinite(boat.RotationY))
                yield return $"BoatMarkers[{i}] lies beyond the island's shore";
        }
        if (layout.WinConditions.Length == 0)
            yield return "WinConditions is empty: the island could not be won";
        for (int i = 0; i < layout.WinConditions.Length; i++)
        {
            // Compares exact names, so a number such as "0", which Enum.Parse would accept, is
            // refused, as is a null entry.
            if (!Enum.GetNames<eQuestWinCondition>().Contains(layout.WinConditions[i]))
                yield return $"WinConditions[{i}] '{layout.WinConditions[i]}' is none of {string.Join(", ", Enum.GetNames<eQuestWinCondition>())}";
            else if (Array.IndexOf(layout.WinConditions, layout.WinConditions[i]) < i)
                yield return $"WinConditions[{i}] '{layout.WinConditions[i]}' is listed twice";
        }
        for (int i = 0; i < layout.DiamondCarts.Length; i++)
        {
            DiamondCartPlacement? cart = layout.DiamondCarts[i];
            if (cart is null || !Within(cart.Position, 0f) || cart.Gems <= 0)
                yield return $"DiamondCarts[{i}] needs a place on the island and gems above 0";
        }
    }
}
