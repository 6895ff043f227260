/*
 * Turns the argument list into a LabOptions, or into null and a one-line error for the caller to
 * print. Parse walks the arguments once: a first switch recognises the option and takes its value,
 * a second converts and range-checks it. The sweep text is only split after the loop, by
 * TrySplitSweep, and checked against the compare option. No file is touched here; paths and remote
 * keys are checked later by LabProgram.
 */
using System.Globalization;
using Engine.Platform;

namespace Lab;

/// <summary>Parses the lab's command line. Errors are one line, meant for standard error, with exit code 2.</summary>
public static class LabCommandLine
{
    /// <summary>Exit code for a bad command line, key, value or path.</summary>
    public const int UsageExitCode = 2;

    /// <summary>The usage text of <c>--help</c>.</summary>
    public const string Usage = """
        Joyride Park economy lab: plays the game headless with the autoplay bot over many seeds at once and writes a
        report folder (runs.csv, money.csv, summary.md and its charts).

        usage: dotnet run --project src/Lab -c Release -- [options]
          --help               show this help and quit
          --config PATH        the remote configuration to run (JSON; default: the built-in defaults)
          --compare PATH       a second configuration, run on the same seeds and shown side by side
          --sweep KEY=V1;V2    run one remote key at each value (separated by semicolons: a price list's value is
                               itself a comma list, e.g. --sweep "ride_unlock_moneys=300,900;600,1800")
          --seeds N            seeds 1 … N per configuration (default 16)
          --hours H            game hours each run plays (default 2)
          --out DIR            the report folder (default lab-out; made if needed)
          --ads MODE           the simulated ad network of every run: fill (default), none, flaky, off
          --jobs N             runs at once (default: all of them, up to four a core)
          --game PATH          the game's Desktop.dll (default: the one built with the lab)
        """;

    /// <summary>Parses <paramref name="args"/>; on failure returns null with a one-line <paramref name="error"/>.</summary>
    public static LabOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var help = false;
        string? config = null;
        string? compare = null;
        string? sweep = null;
        string? game = null;
        var seeds = 16;
        var hours = 2.0;
        var outDir = "lab-out";
        var ads = AdsNetworkMode.Fill;
        int? jobs = null;
        // A repeated option overwrites the earlier one, so the last wins. Parsing stops at the
        // first bad argument.
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? value;
            switch (arg)
            {
                case "--help":
                case "-h":
                    // Goes straight to the next argument, since help takes no value. It doesn't
                    // end the parsing: a bad option after it still gives an error instead of the
                    // help text.
                    help = true;
                    continue;
                case "--config":
                case "--compare":
                case "--sweep":
                case "--seeds":
                case "--hours":
                case "--out":
                case "--ads":
                case "--jobs":
                case "--game":
                    // A following option is not taken as a value, so "--out --seeds 4" reports
                    // that --out needs a value instead of writing to a folder named "--seeds".
                    if (i + 1 >= args.Count || string.IsNullOrEmpty(args[i + 1]) || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        error = arg + " needs a value (see --help)";
                        return null;
                    }
                    // Steps past the value, so the loop's own increment lands on the next option.
                    value = args[++i];
                    break;
                default:
                    error = "unknown option '" + arg + "' (see --help)";
                    return null;
            }
            switch (arg)
            {
                case "--config":
                    config = value;
                    break;
                case "--compare":
                    compare = value;
                    break;
                case "--sweep":
                    sweep = value;
                    break;
                case "--out":
                    outDir = value;
                    break;
                case "--game":
                    game = value;
                    break;
                case "--seeds":
                    // NumberStyles.None takes digits only: "+5", "-5", " 5" and "1,000" are all
                    // refused, whatever the machine's culture.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out seeds) || seeds < 1 || seeds > 10_000)
                    {
                        error = "--seeds needs a whole number from 1 to 10000, not '" + value + "'";
                        return null;
                    }
                    break;
                case "--jobs":
                    // Parsed into its own variable because jobs stays null when the option is
                    // absent, which tells LabProgram to choose the number itself.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var j) || j < 1 || j > 1024)
                    {
                        error = "--jobs needs a whole number from 1 to 1024, not '" + value + "'";
                        return null;
                    }
                    jobs = j;
                    break;
                case "--hours":
                    // A decimal point is allowed but no sign or exponent: "1.5" passes, "1e2" and
                    // "1,5" do not. Writing !(hours > 0) rather than hours <= 0 also turns away
                    // NaN, for which every comparison is false.
                    if (!double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out hours) || !(hours > 0) || hours > 1000)
                    {
                        error = "--hours needs a number of game hours above 0 and at most 1000, not '" + value + "'";
                        return null;
                    }
                    break;
                case "--ads":
                    // Enum.TryParse alone would also take "Fill" or a number, so TryParseAds
                    // compares the text with the mode's lower-case name and accepts only that
                    // exact spelling.
                    if (!TryParseAds(value, out ads))
                    {
                        error = "--ads needs one of fill, none, flaky, off, not '" + value + "'";
                        return null;
                    }
                    break;
            }
        }
        string? sweepKey = null;
        var sweepValues = new List<string>();
        // Without a sweep the key stays null and the list empty; LabProgram.Configs tests the key
        // for null to tell whether to sweep.
        if (sweep != null && !TrySplitSweep(sweep, out sweepKey, sweepValues, out error))
        {
            return null;
        }
        // Configs returns the swept configurations before it looks at the compare path, so without
        // this check the second file would be silently ignored.
        if (sweep != null && compare != null)
        {
            error = "--sweep and --compare both add configurations; give one of them";
            return null;
        }
        return new LabOptions
        {
            Help = help,
            ConfigPath = config,
            ComparePath = compare,
            SweepKey = sweepKey,
            SweepValues = sweepValues,
            Seeds = seeds,
            Hours = hours,
            OutDir = outDir,
            Ads = ads,
            Jobs = jobs,
            GamePath = game,
        };
    }

    /// <summary>Splits "KEY=V1;V2;…" into the key and its values (blanks round each value dropped); false with an error when malformed.</summary>
    public static bool TrySplitSweep(string text, out string? key, List<string> values, out string? error)
    {
        key = null;
        error = null;
        // Only the first '=' splits, so a value may itself hold one: "k=a=1;b" gives key "k" and
        // values "a=1" and "b".
        var eq = text.IndexOf('=', StringComparison.Ordinal);
        // Covers both a missing '=' (-1) and a text that starts with it (0), which has no key.
        if (eq <= 0)
        {
            error = "--sweep needs KEY=V1;V2;..., not '" + text + "'";
            return false;
        }
        key = text[..eq].Trim();
        // Commas are left alone: "k=300,900; 600,1800" gives the two values "300,900" and
        // "600,1800". A trailing ';' yields an empty last piece and so an error.
        foreach (var piece in text[(eq + 1)..].Split(';'))
        {
            var v = piece.Trim();
            if (v.Length == 0)
            {
                error = "--sweep " + key + " has an empty value in '" + text[(eq + 1)..] + "' (values are separated by ';')";
                return false;
            }
            // Values go into the caller's list as they are read, so after a failure it may hold
            // the first few; Parse drops the list in that case.
            values.Add(v);
        }
        if (values.Count < 2)
        {
            error = "--sweep " + key + " needs at least two values separated by ';', not '" + text[(eq + 1)..] + "'";
            return false;
        }
        return true;
    }

    // the game's own names for its ad modes, lower case, as its --ads takes them
    private static bool TryParseAds(string text, out AdsNetworkMode mode) =>
        Enum.TryParse(text, ignoreCase: true, out mode) && Enum.IsDefined(mode) && text == mode.ToString().ToLowerInvariant();
}
