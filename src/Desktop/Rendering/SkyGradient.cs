using System.Numerics;

namespace Desktop.Rendering;

/// <summary>The sky behind the world: a vertical gradient from <paramref name="Top"/> at the top of the picture to <paramref name="Horizon"/> at its bottom (RGBA 0..1).</summary>
public readonly record struct SkyGradient(Vector4 Top, Vector4 Horizon);
