using Raylib_cs;

namespace Desktop;

/// <summary>
/// Tells whether a PNG shows a picture rather than a blank or nearly blank screen: it must decode, and
/// have enough distinct colours with no single colour covering almost all of it. Needs no window.
/// </summary>
public static unsafe class PngCheck
{
    /// <summary>Fewest distinct colours (at 5 bits a channel) a real frame has.</summary>
    public const int MinimumColors = 24;

    /// <summary>Largest share of the pixels one colour may cover.</summary>
    public const double MaximumDominantShare = 0.9;

    /// <summary>Checks the file; <paramref name="report"/> is one line saying why.</summary>
    public static bool Check(string path, out string report)
    {
        if (!File.Exists(path))
        {
            report = "no such file: " + path;
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            report = "not a readable image: " + path;
            return false;
        }
        try
        {
            var colors = Raylib.LoadImageColors(image);
            var count = image.Width * image.Height;
            var histogram = new Dictionary<int, int>();
            for (var i = 0; i < count; i++)
            {
                var c = colors[i];
                var key = (c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3);
                histogram[key] = histogram.GetValueOrDefault(key) + 1;
            }
            Raylib.UnloadImageColors(colors);
            var dominant = 0;
            foreach (var n in histogram.Values)
            {
                dominant = Math.Max(dominant, n);
            }
            var share = dominant / (double)count;
            report = path + ": " + image.Width + "x" + image.Height + ", " + histogram.Count + " colours, the commonest covers "
                + (share * 100).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + "%";
            return histogram.Count >= MinimumColors && share <= MaximumDominantShare;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
