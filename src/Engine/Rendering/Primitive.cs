namespace Engine;

/// <summary>
/// The unit shapes a <see cref="MeshRenderer"/> can draw. Each is centred on its object's origin; the
/// object's world matrix scales, turns and places it. Round shapes turn around their local y axis, flat
/// shapes lie in the local xz plane facing +y. The order matches the desktop renderer's mesh kinds.
/// </summary>
public enum Primitive
{
    /// <summary>1 x 1 x 1.</summary>
    Box,

    /// <summary>Radius 0.5, height 1 (y from -0.5 to 0.5).</summary>
    Cylinder,

    /// <summary>Base radius 0.5 at y = -0.5, apex at y = 0.5.</summary>
    Cone,

    /// <summary>Radius 0.5.</summary>
    Sphere,

    /// <summary>Radius 0.5, height 2 (y from -1 to 1).</summary>
    Capsule,

    /// <summary>1 x 1 in the xz plane, facing +y.</summary>
    Quad,

    /// <summary>Radius 0.5 in the xz plane, facing +y.</summary>
    Disc,

    /// <summary>An annulus in the xz plane facing +y: outer radius 0.5, inner radius 0.4.</summary>
    Ring,

    /// <summary>A tube around the y axis: 0.5 from the axis to the tube's centre, tube radius 0.05.</summary>
    Torus,

    /// <summary>Nothing drawn (a model name or an empty placeholder).</summary>
    None,
}
