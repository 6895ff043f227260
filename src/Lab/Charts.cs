/*
 * Turns the bands computed from the lab's runs into image files: a drawing method builds a fresh
 * Plot, adds one coloured series a configuration or park, then saves it to the path it is given.
 * Unlock and park times arrive in game seconds and are divided by 60 here, while curve points
 * already count in minutes. The drawing methods call UseFonts before they create a plot, since the
 * font is a ScottPlot-wide default that is looked up once a process. The palette and the flag for
 * that lookup are the only state they share.
 */
using ScottPlot;

namespace Lab;

/// <summary>
/// The report's PNG charts, drawn off screen (no display needed): the unlock timeline, the balance and income curves
/// with their bands, and for a sweep the time each park opens against the swept value. Times are in game minutes.
/// </summary>
public static class Charts
{
    /// <summary>
    /// Colours are taken by index, so a configuration keeps its colour between the timeline and the
    /// curves as long as the callers pass the configurations in the same order.
    /// </summary>
    private static readonly IPalette Palette = new ScottPlot.Palettes.Category10();
    private static bool _fontsReady;

    /// <summary>Each unlock's median time as a dot on its row with its 10th–90th percentile band as a bar, one colour a configuration.</summary>
    public static void Timeline(IReadOnlyList<(string Config, List<UnlockStat> Unlocks)> configs, string path)
    {
        UseFonts();
        var rows = new List<string>();
        var labels = new List<string>();
        // Rows follow the first configuration's order; unlocks met only in a later configuration
        // are added after them. The two lists grow together, so one index serves both the key and
        // its label.
        foreach (var (_, unlocks) in configs)
        {
            foreach (var u in unlocks)
            {
                if (!rows.Contains(u.Key))
                {
                    rows.Add(u.Key);
                    labels.Add(u.Id + "  " + u.Name);
                }
            }
        }
        var plot = new Plot();
        // Several configurations share a row by splitting 0.6 of its height, which leaves a gap to
        // the next row; a single one sits on the row's centre.
        var step = configs.Count > 1 ? 0.6 / configs.Count : 0;
        for (var c = 0; c < configs.Count; c++)
        {
            var color = Palette.GetColor(c);
            var xs = new List<double>();
            var ys = new List<double>();
            foreach (var u in configs[c].Unlocks)
            {
                // Y grows upwards, so the index is turned round to put the first row on top. With
                // two configurations the step is 0.3 and the shifts are +0.15 and -0.15; on the
                // top row of five they land at 4.15 and 3.85.
                var y = rows.Count - 1 - rows.IndexOf(u.Key) + (configs.Count > 1 ? 0.3 - step * (c + 0.5) : 0);
                var band = plot.Add.Line(u.Time.P10 / 60, y, u.Time.P90 / 60, y);
                band.LineWidth = 4;
                band.LineColor = color.WithAlpha(0.45);
                xs.Add(u.Time.Median / 60);
                ys.Add(y);
            }
            var dots = plot.Add.ScatterPoints(xs.ToArray(), ys.ToArray());
            dots.Color = color;
            dots.MarkerSize = 7;
            dots.LegendText = configs[c].Config;
        }
        var ticks = new ScottPlot.TickGenerators.NumericManual();
        for (var i = 0; i < rows.Count; i++)
        {
            // Labels sit at the row's whole number, the centre the shifted dots spread around, and
            // must use the same reversal as the dots.
            ticks.AddMajor(rows.Count - 1 - i, labels[i]);
        }
        plot.Axes.Left.TickGenerator = ticks;
        // Leaves one row's space below and above; the floor of 1 keeps a usable height when there
        // are no rows.
        plot.Axes.SetLimitsY(-1, Math.Max(1, rows.Count));
        plot.Axes.SetLimitsX(0, double.NaN);
        plot.Title("Unlock timeline: median game time, bar from the 10th to the 90th percentile");
        plot.XLabel("game minutes");
        plot.ShowLegend(Alignment.UpperRight);
        plot.Axes.AutoScaleX();
        // The picture grows by 22 pixels a row so labels stay readable: 10 rows give 340, raised
        // to 360, and 40 rows give 1000.
        plot.SavePng(path, 1200, Math.Max(360, 120 + 22 * rows.Count));
    }

    /// <summary>One curve a configuration over the game minutes, its median as a line and its 10th–90th percentile band shaded.</summary>
    public static void Curve(IReadOnlyList<(string Config, List<CurvePoint> Points)> configs, Func<CurvePoint, Band> pick, string title, string yLabel, string path)
    {
        UseFonts();
        var plot = new Plot();
        for (var c = 0; c < configs.Count; c++)
        {
            var points = configs[c].Points;
            // An empty configuration is skipped, but the colours go by c, so those after it keep
            // theirs.
            if (points.Count == 0)
            {
                continue;
            }
            var color = Palette.GetColor(c);
            var xs = new double[points.Count];
            var low = new double[points.Count];
            var mid = new double[points.Count];
            var high = new double[points.Count];
            for (var i = 0; i < points.Count; i++)
            {
                // The values are drawn in the unit of the band the caller picks, so yLabel has to
                // name that unit.
                var band = pick(points[i]);
                xs[i] = points[i].Minute;
                low[i] = band.P10;
                mid[i] = band.Median;
                high[i] = band.P90;
            }
            var fill = plot.Add.FillY(xs, low, high);
            fill.FillColor = color.WithAlpha(0.2);
            fill.LineWidth = 0;
            var line = plot.Add.ScatterLine(xs, mid);
            line.Color = color;
            line.LineWidth = 2;
            line.LegendText = configs[c].Config;
        }
        plot.Title(title);
        plot.XLabel("game minutes");
        plot.YLabel(yLabel);
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(path, 1000, 520);
    }

    /// <summary>For a sweep: each park's median opening time against the swept value, with 10th–90th percentile error bars.</summary>
    public static void Sweep(string key, IReadOnlyList<(string Value, List<ParkStat> Parks)> values, string path)
    {
        UseFonts();
        var plot = new Plot();
        // One value that is not a number puts the whole sweep on evenly spaced positions 0, 1, 2.
        // A price list such as "1400,2500" does so, because this style accepts no thousands
        // separators.
        var numeric = values.All(v => double.TryParse(v.Value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out _));
        double X(int i) => numeric ? double.Parse(values[i].Value, System.Globalization.CultureInfo.InvariantCulture) : i;
        // Parks are gathered over all the values, so a park that opened under only some of them
        // still gets its line.
        var parks = values.SelectMany(v => v.Parks).Select(p => p.Park).Distinct().Order().ToList();
        for (var p = 0; p < parks.Count; p++)
        {
            var xs = new List<double>();
            var ys = new List<double>();
            var below = new List<double>();
            var above = new List<double>();
            for (var i = 0; i < values.Count; i++)
            {
                if (values[i].Parks.FirstOrDefault(s => s.Park == parks[p]) is { } stat)
                {
                    xs.Add(X(i));
                    ys.Add(stat.Time.Median / 60);
                    // Error bars take distances from the median, not positions: a band of 600, 900
                    // and 1500 seconds gives a point at 15 with 5 below and 10 above.
                    below.Add((stat.Time.Median - stat.Time.P10) / 60);
                    above.Add((stat.Time.P90 - stat.Time.Median) / 60);
                }
            }
            var color = Palette.GetColor(p);
            var line = plot.Add.Scatter(xs.ToArray(), ys.ToArray());
            line.Color = color;
            line.LineWidth = 2;
            line.MarkerSize = 8;
            line.LegendText = "park " + parks[p];
            var bars = plot.Add.ErrorBar(xs.ToArray(), ys.ToArray(), above.ToArray());
            // The lower reach is set on its own because a percentile band is seldom symmetrical
            // about its median.
            bars.YErrorNegative = below.ToArray();
            bars.Color = color;
        }
        if (!numeric)
        {
            var ticks = new ScottPlot.TickGenerators.NumericManual();
            for (var i = 0; i < values.Count; i++)
            {
                // Position i here must match what X returns for the same value, or the labels
                // would name the wrong points.
                ticks.AddMajor(i, values[i].Value);
            }
            plot.Axes.Bottom.TickGenerator = ticks;
        }
        plot.Title("Time to open each park against " + key);
        plot.XLabel(key);
        plot.YLabel("game minutes (median, bars 10th to 90th percentile)");
        plot.ShowLegend(Alignment.MiddleRight);
        plot.SavePng(path, 1000, 520);
    }

    // the chart text is drawn with Lato where the machine has it (setup.sh installs it); else ScottPlot's own default
    private static void UseFonts()
    {
        if (_fontsReady)
        {
            return;
        }
        // Set before the search, so a machine with neither font is not searched again for each
        // chart.
        _fontsReady = true;
        foreach (var (regular, bold) in new[]
        {
            ("/usr/share/fonts/truetype/lato/Lato-Regular.ttf", "/usr/share/fonts/truetype/lato/Lato-Bold.ttf"),
            ("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"),
        })
        {
            if (File.Exists(regular))
            {
                Fonts.AddFontFile("Lab", regular, bold: false, italic: false);
                // Without a bold file the regular one is registered as bold too, so bold text
                // stays in the same family.
                Fonts.AddFontFile("Lab", File.Exists(bold) ? bold : regular, bold: true, italic: false);
                Fonts.Default = "Lab";
                return;
            }
        }
    }
}
