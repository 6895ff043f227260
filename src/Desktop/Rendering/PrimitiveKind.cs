namespace Desktop.Rendering;

/// <summary>
/// The shapes the world is built from. Every mesh is built once in C# (flat-shaded, indexed) at unit size;
/// a submission's world matrix scales, turns and places it. Rotational shapes turn around their y axis.
/// </summary>
public enum PrimitiveKind
{
    /// <summary>1 x 1 x 1, centred on the origin.</summary>
    Box,

    /// <summary>Radius 0.5, height 1 (y from -0.5 to 0.5), 12 sides, both caps.</summary>
    Cylinder,

    /// <summary>Base radius 0.5 at y = -0.5, apex at y = 0.5, 12 sides, base cap.</summary>
    Cone,

    /// <summary>Radius 0.5, centred: a once-subdivided icosahedron (80 faces).</summary>
    Sphere,

    /// <summary>Radius 0.5, height 2 (y from -1 to 1, a unit-height cylinder between two half spheres), 8 sides.</summary>
    Capsule,

    /// <summary>1 x 1 in the xz plane at y = 0, facing +y.</summary>
    Quad,

    /// <summary>Radius 0.5 in the xz plane at y = 0, facing +y, 24 sides.</summary>
    Disc,

    /// <summary>An annulus in the xz plane at y = 0 facing +y: outer radius 0.5, inner radius 0.4, 32 sides.</summary>
    Ring,

    /// <summary>A ring tube around the y axis: radius 0.5 to the tube's centre, tube radius 0.05, 24 x 6 sides.</summary>
    Torus,
}
