using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>Colour helpers: the engine's RGBA floats 0..1 to raylib's bytes, and the game's palette.</summary>
public static class Colors
{
    /// <summary>Sky at the top of the picture.</summary>
    public static readonly Vector4 SkyTop = Rgb(0x4F, 0xA9, 0xF0);

    /// <summary>Sky at the horizon.</summary>
    public static readonly Vector4 SkyHorizon = Rgb(0xB8, 0xE2, 0xFF);

    /// <summary>Park lawn.</summary>
    public static readonly Vector4 Grass = Rgb(0x6C, 0xC6, 0x4B);

    /// <summary>Darker lawn for stripes and edges.</summary>
    public static readonly Vector4 GrassDark = Rgb(0x58, 0xB0, 0x3E);

    /// <summary>Paths.</summary>
    public static readonly Vector4 Path = Rgb(0xF2, 0xD9, 0xA6);

    /// <summary>Money.</summary>
    public static readonly Vector4 Gold = Rgb(0xFF, 0xC7, 0x2C);

    /// <summary>Bills.</summary>
    public static readonly Vector4 BillGreen = Rgb(0x3F, 0xB9, 0x5C);

    /// <summary>Warm ride red.</summary>
    public static readonly Vector4 Red = Rgb(0xF2, 0x4B, 0x4B);

    /// <summary>Warm ride orange.</summary>
    public static readonly Vector4 Orange = Rgb(0xFF, 0x8C, 0x2E);

    /// <summary>Warm ride yellow.</summary>
    public static readonly Vector4 Yellow = Rgb(0xFF, 0xD8, 0x3A);

    /// <summary>Ride pink.</summary>
    public static readonly Vector4 Pink = Rgb(0xFF, 0x6F, 0xB5);

    /// <summary>Ride purple.</summary>
    public static readonly Vector4 Purple = Rgb(0x9B, 0x6B, 0xF2);

    /// <summary>Ride teal.</summary>
    public static readonly Vector4 Teal = Rgb(0x2E, 0xC4, 0xB6);

    /// <summary>Ride blue.</summary>
    public static readonly Vector4 Blue = Rgb(0x3D, 0x8B, 0xF2);

    /// <summary>White.</summary>
    public static readonly Vector4 White = new(1, 1, 1, 1);

    /// <summary>Dark ink for outlines and text shadows.</summary>
    public static readonly Vector4 Ink = Rgb(0x24, 0x2A, 0x3D);

    /// <summary>An opaque colour from 0..255 channels.</summary>
    public static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    /// <summary>The colour with another alpha.</summary>
    public static Vector4 WithAlpha(this Vector4 color, float alpha) => new(color.X, color.Y, color.Z, alpha);

    /// <summary>raylib's colour for an RGBA 0..1 colour (clamped).</summary>
    public static Color ToColor(Vector4 c) => new(
        (byte)(Math.Clamp(c.X, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.Y, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.Z, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.W, 0f, 1f) * 255f + 0.5f));
}
