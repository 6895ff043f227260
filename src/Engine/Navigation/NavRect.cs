/*
 * Tests and joins ground areas by their least and greatest x and z; the constructor stores its
 * values unordered, so each minimum must not exceed its maximum.
 */
namespace Engine.Navigation;

/// <summary>An axis-aligned rectangle on the ground (x-z), in world units.</summary>
internal readonly struct NavRect
{
    public readonly float MinX;
    public readonly float MinZ;
    public readonly float MaxX;
    public readonly float MaxZ;

    public NavRect(float minX, float minZ, float maxX, float maxZ)
    {
        MinX = minX;
        MinZ = minZ;
        MaxX = maxX;
        MaxZ = maxZ;
    }

    /// <summary>
    /// Edges count, so rectangles that merely touch overlap too.
    /// </summary>
    public bool Overlaps(NavRect other) => MinX <= other.MaxX && MaxX >= other.MinX && MinZ <= other.MaxZ && MaxZ >= other.MinZ;

    public NavRect Union(NavRect other) =>
        new(MathF.Min(MinX, other.MinX), MathF.Min(MinZ, other.MinZ), MathF.Max(MaxX, other.MaxX), MathF.Max(MaxZ, other.MaxZ));
}
