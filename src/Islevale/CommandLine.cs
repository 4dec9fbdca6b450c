/*
 * Turns the argument list into one options object, or into a single error message. Parse walks the
 * arguments from left to right, and options with a value pull it through the local Next, which
 * moves the shared index on. Checks between options run only after that walk, so the order in
 * which options are typed does not matter to them. The first failure ends parsing with null. Only
 * Parse sets the properties, so callers get a finished, read-only result.
 */
using System.Globalization;

namespace Islevale;

/// <summary>The options of the islevale command.</summary>
public sealed class CommandLine
{
    /// <summary>
    /// Printed by Program.Run for --help and after a parse error. The defaults are repeated here as
    /// plain text, so they must be changed together with the property initialisers below and the
    /// headless frame count in Program.Run.
    /// </summary>
    public const string Usage = """
        usage: islevale [options]
          --headless            run without a window
          --frames N            stop after N frames (headless default: 60)
          --data-dir DIR        keep the save data in DIR instead of the per-user folder
          --size WxH            window size (default 1280x720)
          --screenshot FILE     with --frames: write a PNG of the last frame to FILE
          --bench-render        draw the main island with a scripted player and 300 units, print frame times
          --wave-and-banner     with --bench-render: the island's waves land, the consent is accepted and the ads banner shows
          --bench-sim           simulate the same village headless, print simulation frame times
          --bench-load          save the same village headless and time restoring it, print load times
          --bench-start         start as usual, print a line at the first frame and at the first one drawing the island, then quit
          --units N             units the scripted player brings in for --bench-sim and --bench-load (default 300)
          --seconds N           how long --bench-render measures, or the game seconds --bench-sim runs (default 10)
          --development         a development build: the debug switches of the settings act
          --help                print this text
        """;

    public bool Headless { get; private set; }
    /// <summary>
    /// Null means not given, which differs from 0: a headless run turns null into 60 frames but
    /// takes 0 as no frames at all.
    /// </summary>
    public int? Frames { get; private set; }
    public string? DataDir { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public string? Screenshot { get; private set; }
    public bool Help { get; private set; }
    public bool Development { get; private set; }
    public bool BenchRender { get; private set; }
    public bool BenchSim { get; private set; }
    public bool BenchLoad { get; private set; }
    public bool BenchStart { get; private set; }
    public bool WaveAndBanner { get; private set; }
    public double BenchSeconds { get; private set; } = 10;
    /// <summary>
    /// Stays null unless --units was typed, which lets Parse refuse the option without a matching
    /// benchmark even when its value equals the default.
    /// </summary>
    public int? BenchUnits { get; private set; }

    /// <summary>Parses the arguments; null with an error message when they are not understood.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var result = new CommandLine();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the following argument as the current option's value and advances the loop's
            // own index, so the loop does not read it again as an option. At the end of the list
            // it returns null, which the callers' checks reject like any bad value.
            string? Next()
            {
                if (i + 1 < args.Count)
                    return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--headless":
                    result.Headless = true;
                    break;
                case "--development":
                    result.Development = true;
                    break;
                // Parsing goes on after this, so "--help --nonsense" still ends in an error rather
                // than in the help text.
                case "--help" or "-h":
                    result.Help = true;
                    break;
                case "--frames":
                    // NumberStyles.None admits digits only: "120" passes, while "-5", "+5",
                    // "1,000" and a missing value fail to parse.
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 0)
                    {
                        error = "--frames takes a whole number of frames";
                        return null;
                    }
                    result.Frames = frames;
                    break;
                case "--data-dir":
                    string? dir = Next();
                    if (string.IsNullOrWhiteSpace(dir))
                    {
                        error = "--data-dir takes a folder";
                        return null;
                    }
                    // Made absolute here, so a relative folder is resolved against the working
                    // directory at startup and later changes of it have no effect.
                    result.DataDir = Path.GetFullPath(dir);
                    break;
                case "--size":
                    // A missing value becomes an empty string, which splits into one part and
                    // fails the length test. "1920x1080" gives 1920 and 1080; "800" gives one part
                    // and "1x2x3" three, so both are refused.
                    string[] parts = (Next() ?? "").Split('x');
                    if (parts.Length != 2 || !int.TryParse(parts[0], out int w) || !int.TryParse(parts[1], out int h) || w < 64 || h < 64)
                    {
                        error = "--size takes WIDTHxHEIGHT, each at least 64";
                        return null;
                    }
                    result.Width = w;
                    result.Height = h;
                    break;
                case "--bench-render":
                    result.BenchRender = true;
                    break;
                case "--bench-sim":
                    result.BenchSim = true;
                    break;
                case "--bench-load":
                    result.BenchLoad = true;
                    break;
                case "--wave-and-banner":
                    result.WaveAndBanner = true;
                    break;
                case "--bench-start":
                    result.BenchStart = true;
                    break;
                case "--units":
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int units) || units < 1 || units > 100_000)
                    {
                        error = "--units takes a whole number of units from 1 to 100000";
                        return null;
                    }
                    result.BenchUnits = units;
                    break;
                case "--seconds":
                    // Fractions and exponents are accepted with a point whatever the system's
                    // culture, so "2.5" and "1e1" both work. The finiteness test is needed for
                    // NaN, which would slip past the comparison with zero, and for infinity, which
                    // would never run out.
                    if (!double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds)
                        || !double.IsFinite(seconds) || seconds <= 0)
                    {
                        error = "--seconds takes a positive number of seconds";
                        return null;
                    }
                    result.BenchSeconds = seconds;
                    break;
                case "--screenshot":
                    string? file = Next();
                    if (string.IsNullOrWhiteSpace(file))
                    {
                        error = "--screenshot takes a file name";
                        return null;
                    }
                    result.Screenshot = Path.GetFullPath(file);
                    break;
                default:
                    error = $"unknown option '{arg}'";
                    return null;
            }
        }
        // The picture is taken of the last frame, so a frame count has to say which one that is.
        if (result.Screenshot is not null && result.Frames is null)
        {
            error = "--screenshot needs --frames N";
            return null;
        }
        // Program.Run starts this benchmark before it looks at the window options, so without this
        // check they would be ignored silently.
        if (result.BenchSim && (result.Screenshot is not null || result.BenchRender))
        {
            error = "--bench-sim runs headless: not with --screenshot or --bench-render";
            return null;
        }
        if (result.BenchLoad && (result.Screenshot is not null || result.BenchRender || result.BenchSim))
        {
            error = "--bench-load runs headless on its own: not with --screenshot, --bench-render or --bench-sim";
            return null;
        }
        if (result.WaveAndBanner && !result.BenchRender)
        {
            error = "--wave-and-banner goes with --bench-render";
            return null;
        }
        // --headless and --frames are still allowed here, since the ordinary start honours both.
        if (result.BenchStart && (result.BenchRender || result.BenchSim || result.BenchLoad))
        {
            error = "--bench-start times the game's own start: not with another benchmark";
            return null;
        }
        // --bench-render is refused here too, as its number of units is fixed.
        if (result.BenchUnits is not null && !result.BenchSim && !result.BenchLoad)
        {
            error = "--units goes with --bench-sim or --bench-load";
            return null;
        }
        // Comes last, so a combination that also breaks an earlier rule reports that rule's
        // message instead.
        if (result.Headless && (result.Screenshot is not null || result.BenchRender))
        {
            error = "--screenshot and --bench-render need a window, not --headless";
            return null;
        }
        return result;
    }
}
