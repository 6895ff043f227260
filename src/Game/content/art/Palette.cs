using System.Runtime.CompilerServices;
using Engine;

namespace Game.Content.Art;

/// <summary>
/// The park's colours. Bright and few, so that a glance tells what matters: visitors (what you pick up)
/// wear saturated shirts, drop zones are teal mats, pads are dark navy plates with a white track that
/// fills gold, money is green with gold, and each park has its own ground.
/// </summary>
public static class Palette
{
    // The tables below are filled once, at the first use: the optimiser's time would be spent on code that runs once.
    [MethodImpl(MethodImplOptions.NoOptimization)]
    static Palette()
    {
    }

    /// <summary>Opaque colour from 0..255 channels.</summary>
    public static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);

    // ----- parks ---------------------------------------------------------------------------

    /// <summary>Number of parks (lands) with their own ground and player look.</summary>
    public const int ParkCount = 3;

    /// <summary>Ground of park 1: fresh lawn.</summary>
    public static readonly Color GroundMeadow = Rgb(0x6C, 0xC6, 0x4B);

    /// <summary>Ground of park 2: warm desert sand.</summary>
    public static readonly Color GroundSand = Rgb(0xF0, 0xC8, 0x78);

    /// <summary>Ground of park 3: candy lilac.</summary>
    public static readonly Color GroundCandy = Rgb(0xC4, 0xA8, 0xF0);

    /// <summary>The ground colour of a park (0, 1, 2; wraps).</summary>
    public static Color Ground(int parkIndex) => Wrap(parkIndex, ParkCount) switch
    {
        0 => GroundMeadow,
        1 => GroundSand,
        _ => GroundCandy,
    };

    /// <summary>The darker mowing stripe of a park's ground.</summary>
    public static Color GroundStripe(int parkIndex) => Shade(Ground(parkIndex), 0.92f);

    /// <summary>The edge (side faces) of a park's ground tile.</summary>
    public static Color GroundEdge(int parkIndex) => Wrap(parkIndex, ParkCount) switch
    {
        0 => Rgb(0x8A, 0x5A, 0x34),
        1 => Rgb(0xC2, 0x86, 0x48),
        _ => Rgb(0x7E, 0x62, 0xB8),
    };

    /// <summary>The accent of a park (gate, flags, fences).</summary>
    public static Color ParkAccent(int parkIndex) => Wrap(parkIndex, ParkCount) switch
    {
        0 => Rgb(0xF2, 0x4B, 0x4B),
        1 => Rgb(0x2E, 0xC4, 0xB6),
        _ => Rgb(0xFF, 0x6F, 0xB5),
    };

    /// <summary>Paths.</summary>
    public static readonly Color Path = Rgb(0xF7, 0xE3, 0xB8);

    /// <summary>Path kerbs.</summary>
    public static readonly Color PathEdge = Rgb(0xE0, 0xC2, 0x8C);

    /// <summary>The overlay over a land not yet bought (translucent).</summary>
    public static readonly Color GrayFilter = new(0.42f, 0.44f, 0.5f, 0.62f);

    // ----- gameplay signals ----------------------------------------------------------------

    /// <summary>Money: the bill's paper.</summary>
    public static readonly Color BillGreen = Rgb(0x3F, 0xB9, 0x5C);

    /// <summary>Money: the bill's print.</summary>
    public static readonly Color BillDark = Rgb(0x23, 0x8A, 0x45);

    /// <summary>Money: gold (bands, coins, trims, pad fill).</summary>
    public static readonly Color Gold = Rgb(0xFF, 0xC7, 0x2C);

    /// <summary>A darker gold for edges.</summary>
    public static readonly Color GoldDark = Rgb(0xE0, 0x96, 0x10);

    /// <summary>The plate of an unlock pad.</summary>
    public static readonly Color PadBase = Rgb(0x2B, 0x3A, 0x67);

    /// <summary>The track a pad's fill runs along.</summary>
    public static readonly Color PadTrack = Rgb(0xFF, 0xFF, 0xFF);

    /// <summary>What a pad's fill shows (the UI draws it; the 3D rim uses it as a hint).</summary>
    public static readonly Color PadFill = Gold;

    /// <summary>Prompt pads (upgrades, helpers): a friendly blue.</summary>
    public static readonly Color PromptBase = Rgb(0x2F, 0x6F, 0xD8);

    /// <summary>Where visitors are dropped: a teal mat.</summary>
    public static readonly Color DropZone = Rgb(0x1F, 0xC8, 0xC0);

    /// <summary>Queue place markers on a drop mat.</summary>
    public static readonly Color DropZoneMark = Rgb(0xE8, 0xFF, 0xFC);

    /// <summary>Where money piles up: a warm mat.</summary>
    public static readonly Color MoneyMat = Rgb(0xFF, 0xE6, 0x8A);

    // ----- bright ride colours -------------------------------------------------------------

    /// <summary>Warm red.</summary>
    public static readonly Color Red = Rgb(0xF2, 0x4B, 0x4B);

    /// <summary>Orange.</summary>
    public static readonly Color Orange = Rgb(0xFF, 0x8C, 0x2E);

    /// <summary>Yellow.</summary>
    public static readonly Color Yellow = Rgb(0xFF, 0xD8, 0x3A);

    /// <summary>Pink.</summary>
    public static readonly Color Pink = Rgb(0xFF, 0x6F, 0xB5);

    /// <summary>Purple.</summary>
    public static readonly Color Purple = Rgb(0x9B, 0x6B, 0xF2);

    /// <summary>Teal.</summary>
    public static readonly Color Teal = Rgb(0x2E, 0xC4, 0xB6);

    /// <summary>Blue.</summary>
    public static readonly Color Blue = Rgb(0x3D, 0x8B, 0xF2);

    /// <summary>Lime.</summary>
    public static readonly Color Lime = Rgb(0x8F, 0xD8, 0x3A);

    /// <summary>Cream (ride bodies, plinths).</summary>
    public static readonly Color Cream = Rgb(0xFF, 0xF3, 0xDA);

    /// <summary>White paint.</summary>
    public static readonly Color White = Rgb(0xF8, 0xF8, 0xFC);

    /// <summary>Light steel.</summary>
    public static readonly Color Steel = Rgb(0xC9, 0xD2, 0xE0);

    /// <summary>Dark steel.</summary>
    public static readonly Color SteelDark = Rgb(0x6E, 0x7A, 0x90);

    /// <summary>Dark ink (eyes, tyres, window glass).</summary>
    public static readonly Color Ink = Rgb(0x24, 0x2A, 0x3D);

    /// <summary>Wood.</summary>
    public static readonly Color Wood = Rgb(0xB5, 0x7A, 0x46);

    /// <summary>Dark wood (trunks).</summary>
    public static readonly Color WoodDark = Rgb(0x8A, 0x58, 0x32);

    /// <summary>Leaves.</summary>
    public static readonly Color Leaf = Rgb(0x3F, 0xA8, 0x4D);

    /// <summary>Light leaves.</summary>
    public static readonly Color LeafLight = Rgb(0x5C, 0xC4, 0x5A);

    /// <summary>A light bulb (brighter than white paint, so it reads as lit).</summary>
    public static readonly Color Bulb = new(1.2f, 1.1f, 0.75f);

    // ----- ride looks per income level -----------------------------------------------------

    /// <summary>The main colour of a ride at an income level (0 plain, 1 bright, 2 deluxe).</summary>
    public static Color RideMain(int incomeLevel, Color plain, Color bright, Color deluxe) => ClampLevel(incomeLevel) switch
    {
        0 => plain,
        1 => bright,
        _ => deluxe,
    };

    /// <summary>The trim of a ride at an income level: white, then yellow, then gold.</summary>
    public static Color RideTrim(int incomeLevel) => ClampLevel(incomeLevel) switch
    {
        0 => White,
        1 => Yellow,
        _ => Gold,
    };

    // ----- people --------------------------------------------------------------------------

    /// <summary>Skin tones.</summary>
    public static readonly Color[] Skins =
    [
        Rgb(0xFF, 0xD8, 0xB8), Rgb(0xF1, 0xBE, 0x94), Rgb(0xC8, 0x8C, 0x62), Rgb(0x8E, 0x5A, 0x3C),
    ];

    /// <summary>Hair colours.</summary>
    public static readonly Color[] Hairs =
    [
        Rgb(0x3A, 0x2A, 0x20), Rgb(0xE8, 0xB8, 0x4A), Rgb(0xA8, 0x4A, 0x24), Rgb(0x22, 0x22, 0x2A), Rgb(0xF4, 0x8F, 0xB1),
    ];

    /// <summary>Visitors' shirts: saturated, so visitors stand out from the ground.</summary>
    public static readonly Color[] Shirts =
    [
        Red, Blue, Yellow, Pink, Teal, Orange, Purple, Lime,
    ];

    /// <summary>Trousers and shorts.</summary>
    public static readonly Color[] Pants =
    [
        Rgb(0x2F, 0x4A, 0x8A), Rgb(0x3A, 0x3A, 0x48), Rgb(0x8A, 0x6A, 0x4A), Rgb(0x4A, 0x7A, 0xC8),
    ];

    /// <summary>The staff uniform of helpers.</summary>
    public static readonly Color StaffShirt = Rgb(0x2E, 0xB8, 0x5C);

    /// <summary>The apron of cashiers.</summary>
    public static readonly Color Apron = Rgb(0xFF, 0xFF, 0xFF);

    /// <summary>A cashier not hired yet: washed out.</summary>
    public static readonly Color Unhired = Rgb(0xB8, 0xBE, 0xC8);

    /// <summary>A colour scaled toward black (factor below 1) or brighter (above 1), alpha kept.</summary>
    public static Color Shade(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);

    /// <summary>A colour blended toward white by t (0 keeps it).</summary>
    public static Color Tint(Color color, float t) => Color.Lerp(color, new Color(1f, 1f, 1f, color.A), t);

    /// <summary>An index wrapped into [0, count).</summary>
    internal static int Wrap(int index, int count) => ((index % count) + count) % count;

    /// <summary>An income level clamped to 0..2.</summary>
    internal static int ClampLevel(int incomeLevel) => Math.Clamp(incomeLevel, 0, 2);
}
