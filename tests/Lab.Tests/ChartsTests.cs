/*
 * Draws each kind of lab chart from small made-up statistics into a temporary folder and inspects
 * the resulting image files. AssertChart does the judging by looking at pixels, so it can tell an
 * empty plot from a drawn one without comparing against a stored picture. xUnit creates the class
 * anew for each test, so every test gets its own folder and Dispose removes it afterwards.
 */
using Lab;
using SkiaSharp;

namespace Lab.Tests;

public class ChartsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "joyride-lab-charts-" + Guid.NewGuid().ToString("N"));

    public ChartsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // a PNG by its signature, decodable, of that size, and not one flat colour: a chart with something drawn on it
    private static void AssertChart(string path, int width)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.AsSpan().StartsWith(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }), "not a PNG");
        using var bitmap = SKBitmap.Decode(bytes);
        Assert.NotNull(bitmap);
        Assert.Equal(width, bitmap.Width);
        var colours = new HashSet<SKColor>();
        var coloured = 0;
        // Every second pixel in both directions is enough, so about a quarter of the image is read
        // and the limits below apply to that sample.
        for (var y = 0; y < bitmap.Height; y += 2)
        {
            for (var x = 0; x < bitmap.Width; x += 2)
            {
                var c = bitmap.GetPixel(x, y);
                colours.Add(c);
                // Greys, black and white have nearly equal channels and do not count, so axes and
                // text in those shades cannot pass for data.
                if (Math.Abs(c.Red - c.Blue) > 40 || Math.Abs(c.Green - c.Blue) > 40)
                {
                    coloured++;
                }
            }
        }
        Assert.True(colours.Count > 20, "only " + colours.Count + " colours");
        Assert.True(coloured > 50, "only " + coloured + " coloured pixels: no data drawn");
    }

    /// <summary>
    /// The first band grows with the minute: at scale 1, minute 30 has 2400, 3000 and 3900.
    /// </summary>
    private static List<CurvePoint> Curve(double scale) =>
        Enumerable.Range(1, 30).Select(m => new CurvePoint(m, new Band(m * 80 * scale, m * 100 * scale, m * 130 * scale), new Band(50, 90 * scale, 120), new Band(1, 2, 3))).ToList();

    [Fact]
    public void The_unlock_timeline_is_a_png_with_a_band_per_unlock_and_configuration()
    {
        var unlocks = new List<UnlockStat>
        {
            new("1", "Currency_Unlock_Area_1_Ride_1", 4, 4, new Band(8, 9, 11)),
            new("1_Entrance", "Currency_Unlock_Area_1_Expand_Entrance", 4, 4, new Band(15, 17, 30)),
            new("2", "Currency_Unlock_Area_1_Ride_2", 3, 4, new Band(1200, 1500, 1900)),
        };
        var path = Path.Combine(_folder, "timeline.png");

        // The second configuration halves every time, so the two sets of bands lie at different
        // places on the chart.
        Charts.Timeline([("defaults", unlocks), ("cheaper", unlocks.Select(u => u with { Time = new Band(u.Time.P10 / 2, u.Time.Median / 2, u.Time.P90 / 2) }).ToList())], path);

        AssertChart(path, 1200);
    }

    [Fact]
    public void The_balance_curve_and_the_sweep_chart_are_pngs_with_their_data_drawn()
    {
        var balance = Path.Combine(_folder, "balance.png");
        Charts.Curve([("defaults", Curve(1)), ("halved", Curve(2))], p => p.Balance, "Balance", "money", balance);
        AssertChart(balance, 1000);

        var sweep = Path.Combine(_folder, "sweep.png");
        // Park 2 is reached by only 2 of 4 runs at the value 4, so the chart also has to cope with
        // a partly reached park.
        Charts.Sweep("ride_unlock_money_factor", [("2", [new ParkStat(1, 4, 4, new Band(15, 17, 20), 15), new ParkStat(2, 4, 4, new Band(3000, 3600, 4000), 2900)]),
            ("4", [new ParkStat(1, 4, 4, new Band(15, 17, 20), 15), new ParkStat(2, 2, 4, new Band(5000, 6100, 7000), 4900)])], sweep);
        AssertChart(sweep, 1000);
    }
}
