namespace Engine;

/// <summary>
/// Axes a <see cref="Rigidbody"/> may not move along. Bodies have no angular motion of their own (rotation
/// changes only through <see cref="Rigidbody.Rotation"/>, <see cref="Rigidbody.MoveRotation"/> or the
/// transform), so the rotation flags only record the designer's intent.
/// </summary>
[Flags]
public enum RigidbodyConstraints
{
    /// <summary>Free on every axis.</summary>
    None = 0,

    /// <summary>No motion along world x.</summary>
    FreezePositionX = 1 << 0,

    /// <summary>No motion along world y.</summary>
    FreezePositionY = 1 << 1,

    /// <summary>No motion along world z.</summary>
    FreezePositionZ = 1 << 2,

    /// <summary>No rotation about x.</summary>
    FreezeRotationX = 1 << 3,

    /// <summary>No rotation about y.</summary>
    FreezeRotationY = 1 << 4,

    /// <summary>No rotation about z.</summary>
    FreezeRotationZ = 1 << 5,

    /// <summary>No motion at all.</summary>
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,

    /// <summary>No rotation at all.</summary>
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,

    /// <summary>Neither motion nor rotation.</summary>
    FreezeAll = FreezePosition | FreezeRotation,
}
