namespace Desktop.Rendering;

/// <summary>
/// Where the game's fonts are looked for: the usual Debian paths of the packages that <c>setup.sh</c>
/// installs, first match wins. Latin text uses Lato (fonts-lato, SIL Open Font License 1.1); CJK
/// glyphs come from WenQuanYi Micro Hei (fonts-wqy-microhei, Apache 2.0 or GPL 3 with the font exception).
/// </summary>
public static class FontFiles
{
    /// <summary>Latin font candidates, heaviest first.</summary>
    public static readonly string[] Latin =
    [
        "/usr/share/fonts/truetype/lato/Lato-Black.ttf",
        "/usr/share/fonts/truetype/lato/Lato-Heavy.ttf",
        "/usr/share/fonts/truetype/lato/Lato-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
    ];

    /// <summary>CJK font candidates.</summary>
    public static readonly string[] Cjk =
    [
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc",
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
    ];

    /// <summary>The first existing file of <paramref name="candidates"/>, or null.</summary>
    public static string? Find(IReadOnlyList<string> candidates, Func<string, bool>? exists = null)
    {
        exists ??= File.Exists;
        for (var i = 0; i < candidates.Count; i++)
        {
            if (exists(candidates[i]))
            {
                return candidates[i];
            }
        }
        return null;
    }
}
