/*
 * Turns the argument list into an immutable Options record, or into a single error text for the
 * user. Parse looks an argument up in the Definitions table, fetches a value where the entry names
 * one, and hands the options so far to the entry's Apply, which gives back a changed copy or an
 * error. Rules that join two options wait for Validate, after the last argument, so the order they
 * are typed in does not matter. Usage builds the help from the same table.
 */
using System.Globalization;

namespace Fenwold;

/// <summary>
/// Parses the command line against a table of options; adding an option is one entry in
/// <see cref="Definitions"/> (its help line comes with it).
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// Stays above Definitions, as does Scenes: static fields are set in textual order, and the
    /// help texts there join both arrays. The spelling here is what Options.Lang receives, so
    /// "german" is stored as "German".
    /// </summary>
    public static readonly string[] Languages =
        { "English", "German", "French", "Spanish", "Portuguese", "Italian", "Polish", "Swedish", "Dutch" };

    /// <summary>
    /// Matched exactly, unlike the languages: "Game" is accepted and "game" is not.
    /// </summary>
    public static readonly string[] Scenes = { "Loading", "Start", "Game", "Package", "WordBook" };

    /// <summary>
    /// Table order is help order. Apply gets "" as the value of a flag. NumberStyles.None allows
    /// digits only, so "-5", "+5" and " 5" fail, as does a number too large for an int; the n &gt;
    /// 0 test then turns away 0.
    /// </summary>
    public static readonly List<OptionDefinition> Definitions = new()
    {
        new("--data-dir", "DIR", "folder for preferences, saves and the log (default $XDG_DATA_HOME/Fenwold or ~/.local/share/Fenwold)",
            (o, v) => (o with { DataDir = v }, null)),
        new("--lang", "NAME", "interface language: " + string.Join(", ", Languages),
            (o, v) => Array.Find(Languages, l => string.Equals(l, v, StringComparison.OrdinalIgnoreCase)) is { } lang
                ? (o with { Lang = lang }, null) : (o, "unknown language '" + v + "'")),
        new("--window", "WxH", "window size in pixels (default: where it was last time, else the largest 9:16 window that fits the screen)", ParseWindow),
        new("--headless", null, "run with no window (frames at 1/60 s, silent)", (o, _) => (o with { Headless = true }, null)),
        new("--frames", "N", "frames to run, then exit (headless default 600)",
            (o, v) => int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
                ? (o with { Frames = n }, null) : (o, "--frames needs a positive whole number")),
        new("--screenshot", "FILE", "write a PNG of the window to FILE and exit", (o, v) => (o with { ScreenshotPath = v }, null)),
        new("--after", "SECONDS", "seconds before the screenshot is taken (default 2)",
            (o, v) => TryParseSeconds(v, out float s) ? (o with { ScreenshotAfter = s }, null) : (o, "--after needs a number of seconds")),
        new("--report-startup", null, "print the time from start to the first drawn frame", (o, _) => (o with { ReportStartup = true }, null)),
        new("--measure", "SECONDS", "measure frame rate and CPU time per frame for SECONDS, print them and exit",
            (o, v) => TryParseSeconds(v, out float s) && s > 0 ? (o with { MeasureSeconds = s }, null) : (o, "--measure needs a positive number of seconds")),
        new("--scene", "NAME", "scene to open first: " + string.Join(", ", Scenes) + " (default Loading)",
            (o, v) => Array.IndexOf(Scenes, v) >= 0 ? (o with { Scene = v }, null) : (o, "unknown scene '" + v + "'")),
        new("--level", "N", "make level N the current level of the current language first",
            (o, v) => int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
                ? (o with { Level = n }, null) : (o, "--level needs a positive whole number")),
        new("--test-mode", null, "test switch: the level scene shows its test panel and the answers", (o, _) => (o with { TestMode = true }, null)),
        new("--autoplay", "N", "solve N levels by the level scene's auto-play, print a summary line and exit (1 if one failed)",
            (o, v) => int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
                ? (o with { AutoPlay = n }, null) : (o, "--autoplay needs a positive whole number")),
        new("--content-server", "URL", "fetch level corrections from URL (an http or https content root) for this run",
            (o, v) => Fenwold.Game.Delivery.ContentRoot.Normalise(v) is { } url ? (o with { ContentServer = url }, null) : (o, "--content-server needs an http or https address")),
        new("--promotion-server", "URL", "cross-promotion server for this run (http or https), e.g. http://127.0.0.1:8085/push/",
            (o, v) => IsWebAddress(v) ? (o with { PromotionServer = v }, null) : (o, "--promotion-server needs an http or https address")),
        new("--autoplay-saves", null, "the auto-play run stores the half-solved level after every move, as going home does", (o, _) => (o with { AutoPlaySaves = true }, null)),
        new("--now", "\"YYYY-MM-DD HH:MM\"", "start the run at this local date and time (the clock runs on from it)",
            (o, v) => DateTime.TryParseExact(v, "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime t)
                ? (o with { Now = t }, null) : (o, "--now needs a local date and time as \"YYYY-MM-DD HH:MM\"")),
        new("--version", null, "print the version and exit", (o, _) => (o with { Version = true }, null)),
        new("--help", null, "show this help", (o, _) => (o with { Help = true }, null)),
    };

    /// <summary>The parsed options, or an error text for the user.</summary>
    public static (Options? options, string? error) Parse(IReadOnlyList<string> args)
    {
        // Starts from the defaults; a repeated option overwrites the earlier one, so "--frames 5
        // --frames 9" runs 9.
        var options = new Options();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            // Splits at the first '=' only, so "--screenshot=a=b.png" gives the value "a=b.png".
            // With eq > 2 there is at least one character of name after the dashes; "--=x" stays
            // whole and ends as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            if (arg == "-h") arg = "--help";

            OptionDefinition? option = Find(arg);
            // Quotes args[i], the text as typed, because arg may have lost its "=value" part.
            if (option is null) return (null, "unknown option '" + args[i] + "'");

            string value = "";
            if (option.ValueName != null)
            {
                // Tested against null, not for length: "--screenshot=" supplies an empty value and
                // leaves the next argument alone. Otherwise ++i steps past the value, so the loop
                // does not read it as an option.
                if (inlineValue != null) value = inlineValue;
                else if (i + 1 < args.Count) value = args[++i];
                else return (null, option.Name + " needs " + option.ValueName);
            }
            else if (inlineValue != null)
            {
                return (null, option.Name + " takes no value");
            }

            var (next, error) = option.Apply(options, value);
            if (error != null) return (null, error);
            options = next;
        }
        return Validate(options);
    }

    public static string Usage()
    {
        var lines = new List<string> { "Usage: Fenwold [options]", "" };
        foreach (var option in Definitions)
        {
            string left = option.ValueName is null ? option.Name : option.Name + " " + option.ValueName;
            // PadRight fills up to 22 characters but does not cut, so the longer "--now" entry, 24
            // characters, pushes its help text two columns right.
            lines.Add("  " + left.PadRight(22) + " " + option.Help);
        }
        return string.Join(Environment.NewLine, lines);
    }

    private static (Options? options, string? error) Validate(Options o)
    {
        // Comes first so that "--help --after 3" still shows the help. A bad value or unknown
        // option has already ended Parse before this point.
        if (o.Help || o.Version) return (o, null);
        // ScreenshotAfter is nullable so that "--after 0" still counts as given.
        if (o.ScreenshotAfter != null && o.ScreenshotPath is null) return (null, "--after needs --screenshot");
        if (o.Headless && o.ScreenshotPath != null) return (null, "--screenshot needs a window; leave out --headless");
        if (o.Headless && o.MeasureSeconds > 0) return (null, "--measure needs a window; leave out --headless");
        // Null means no screenshot was asked for and does not match this pattern; only a given but
        // empty name does.
        if (o.ScreenshotPath is { Length: 0 }) return (null, "--screenshot needs a file name");
        return (o, null);
    }

    private static OptionDefinition? Find(string name)
    {
        foreach (var option in Definitions)
            if (option.Name == name) return option;
        return null;
    }

    /// <summary>
    /// "540x960" splits at index 3 into 540 and 960. "x960" fails on x &gt; 0, "540x" on its empty
    /// height, and "540x960x2" because "960x2" is not a number. The limits are inclusive.
    /// WindowAsked tells a typed 540x960 from the same default size.
    /// </summary>
    private static (Options, string?) ParseWindow(Options o, string v)
    {
        int x = v.AsSpan().IndexOfAny('x', 'X');
        if (x > 0
            && int.TryParse(v.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(v.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w >= 90 && h >= 160 && w <= 16384 && h <= 16384)
            return (o with { WindowWidth = w, WindowHeight = h, WindowAsked = true }, null);
        return (o, "--window needs WIDTHxHEIGHT, at least 90x160, e.g. 540x960");
    }

    /// <summary>
    /// The scheme test is needed because other absolute addresses, such as file ones, parse too.
    /// Uri lower-cases the scheme, so capitals in the input pass.
    /// </summary>
    private static bool IsWebAddress(string v) =>
        Uri.TryCreate(v, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;

    /// <summary>
    /// Takes fractions and exponents, such as "0.5" or "1e1". NaN fails the &gt;= 0 test, and
    /// IsFinite stops infinity, which a huge number can parse to. Zero passes, so "--measure" adds
    /// its own s &gt; 0 test.
    /// </summary>
    private static bool TryParseSeconds(string v, out float seconds) =>
        float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds >= 0 && float.IsFinite(seconds);
}
