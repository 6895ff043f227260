using Log = Engine.Log;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The game's text font at a ladder of pixel sizes, all packed into one atlas texture that also holds
/// the white pixel raylib draws its shapes with, so that a whole screen of panels and labels goes out in
/// very few draw calls. Latin glyphs and CJK glyphs come from two font files and are merged per size.
/// A size is drawn from the smallest loaded size at least as large, so text is never scaled up much.
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    /// <summary>The pixel sizes rasterised at start-up.</summary>
    public static readonly int[] DefaultSizes = [16, 22, 30, 40, 54, 72, 96];

    private const int Padding = 3;

    private readonly Font[] _fonts;
    private readonly int[] _sizes;
    private readonly bool _ownsFonts;
    private Texture2D _atlas;

    private FontSet(Font[] fonts, int[] sizes, bool ownsFonts, Texture2D atlas)
    {
        _fonts = fonts;
        _sizes = sizes;
        _ownsFonts = ownsFonts;
        _atlas = atlas;
    }

    /// <summary>The atlas texture (raylib's default font texture when no font file was found).</summary>
    public Texture2D Atlas => _atlas;

    /// <summary>True when the CJK glyphs were loaded.</summary>
    public bool HasCjk { get; private set; }

    /// <summary>Describes what was loaded, for the log.</summary>
    public string Description { get; private set; } = "";

    /// <summary>The loaded font to draw text of <paramref name="size"/> pixels with.</summary>
    public Font ForSize(float size)
    {
        for (var i = 0; i < _sizes.Length; i++)
        {
            if (_sizes[i] >= size - 0.5f)
            {
                return _fonts[i];
            }
        }
        return _fonts[^1];
    }

    /// <summary>
    /// Finds the fonts in the usual paths and loads them; falls back to raylib's built-in font, with a log
    /// line, when there is no Latin font. Needs a window.
    /// </summary>
    public static FontSet Load(int[]? sizes = null, int[]? codepoints = null)
    {
        sizes ??= DefaultSizes;
        codepoints ??= FontCodepoints.All();
        var latinPath = FontFiles.Find(FontFiles.Latin);
        var cjkPath = FontFiles.Find(FontFiles.Cjk);
        if (latinPath == null)
        {
            Log.Warning("Fonts: no Latin font found (looked for " + string.Join(", ", FontFiles.Latin) + "); using raylib's built-in font, which has no CJK glyphs");
            return Fallback();
        }
        try
        {
            var set = LoadFiles(latinPath, cjkPath, sizes, codepoints);
            Log.Info("Fonts: " + set.Description);
            if (cjkPath == null)
            {
                Log.Warning("Fonts: no CJK font found (looked for " + string.Join(", ", FontFiles.Cjk) + "); install fonts-wqy-microhei to show \"等级\"");
            }
            return set;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning("Fonts: could not load " + latinPath + " (" + e.Message + "); using raylib's built-in font");
            return Fallback();
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (!_ownsFonts)
        {
            return;
        }
        for (var i = 0; i < _fonts.Length; i++)
        {
            Raylib.UnloadFontData(_fonts[i].Glyphs, _fonts[i].GlyphCount);
            Raylib.MemFree(_fonts[i].Recs);
        }
        if (_atlas.Id != 0)
        {
            Raylib.UnloadTexture(_atlas);
            _atlas = default;
        }
    }

    private static FontSet Fallback()
    {
        var font = Raylib.GetFontDefault();
        return new FontSet([font], [font.BaseSize], false, font.Texture) { Description = "raylib's built-in font" };
    }

    private static FontSet LoadFiles(string latinPath, string? cjkPath, int[] sizes, int[] codepoints)
    {
        var latinData = TrueTypeCollection.ExtractFace(File.ReadAllBytes(latinPath));
        var cjkData = cjkPath == null ? null : TrueTypeCollection.ExtractFace(File.ReadAllBytes(cjkPath));
        var latinCodes = new List<int>();
        var cjkCodes = new List<int>();
        foreach (var c in codepoints)
        {
            (FontCodepoints.IsCjk(c) && cjkData != null ? cjkCodes : latinCodes).Add(c);
        }

        // Rasterise every size from both files, then pack all glyph images into one atlas.
        var perSize = new int[sizes.Length];
        var all = new List<GlyphInfo>();
        for (var s = 0; s < sizes.Length; s++)
        {
            var before = all.Count;
            AddGlyphs(all, latinData, sizes[s], latinCodes);
            if (cjkData != null && cjkCodes.Count > 0)
            {
                AddGlyphs(all, cjkData, sizes[s], cjkCodes);
            }
            perSize[s] = all.Count - before;
        }

        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(all.Count * sizeof(GlyphInfo)));
        for (var i = 0; i < all.Count; i++)
        {
            glyphs[i] = all[i];
        }
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, all.Count, sizes[^1], Padding, 1);
        // A small white block in the corner: shapes drawn with it share the text's texture and batch.
        Raylib.ImageDrawRectangle(ref image, image.Width - 4, image.Height - 4, 4, 4, Color.White);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);

        var fonts = new Font[sizes.Length];
        var start = 0;
        for (var s = 0; s < sizes.Length; s++)
        {
            var count = perSize[s];
            var fontGlyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
            var fontRecs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
            for (var i = 0; i < count; i++)
            {
                fontGlyphs[i] = glyphs[start + i];
                fontRecs[i] = recs[start + i];
            }
            fonts[s] = new Font
            {
                BaseSize = sizes[s],
                GlyphCount = count,
                GlyphPadding = Padding,
                Texture = texture,
                Recs = fontRecs,
                Glyphs = fontGlyphs,
            };
            start += count;
        }
        Raylib.MemFree(glyphs);
        Raylib.MemFree(recs);

        var set = new FontSet(fonts, [.. sizes], true, texture)
        {
            HasCjk = cjkData != null,
            Description = "Latin glyphs from " + latinPath + (cjkPath != null ? ", CJK glyphs from " + cjkPath : "")
                + "; sizes " + string.Join("/", sizes) + " in one " + texture.Width + "x" + texture.Height + " atlas",
        };
        return set;
    }

    private static void AddGlyphs(List<GlyphInfo> into, byte[] fontData, int size, List<int> codes)
    {
        var codeArray = codes.ToArray();
        GlyphInfo* loaded;
        fixed (byte* data = fontData)
        fixed (int* cps = codeArray)
        {
            loaded = Raylib.LoadFontData(data, fontData.Length, size, cps, codeArray.Length, FontType.Default);
        }
        if (loaded == null)
        {
            throw new InvalidDataException("the font data could not be read");
        }
        for (var i = 0; i < codeArray.Length; i++)
        {
            into.Add(loaded[i]);
        }
        // The glyph images now belong to the merged list; only the array itself is freed here.
        Raylib.MemFree(loaded);
    }

    /// <summary>
    /// Makes raylib draw its shapes with the atlas's white block, so that shapes and text share one
    /// texture. Does nothing with the built-in font, which raylib already shares that way.
    /// </summary>
    public void ShareWithShapes()
    {
        if (_ownsFonts)
        {
            Raylib.SetShapesTexture(_atlas, new Rectangle(_atlas.Width - 3, _atlas.Height - 3, 1, 1));
        }
    }
}
