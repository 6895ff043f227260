using System.Numerics;

namespace Engine;

/// <summary>
/// Queries on the current world's walkable grid (see <see cref="NavigationSystem"/>). Points are world
/// points; the grid lies on the ground (x-z) with a surface height per cell.
/// </summary>
public static class NavMesh
{
    private static NavigationSystem System => World.Current.GetSystem<NavigationSystem>();

    /// <summary>
    /// The walkable point nearest <paramref name="source"/> within <paramref name="maxDistance"/> (straight-line
    /// distance, height included); a source above or below a walkable cell gives the point on its surface.
    /// </summary>
    public static bool SamplePosition(Vector3 source, out Vector3 hit, float maxDistance) => System.SamplePosition(source, out hit, maxDistance);

    /// <summary>True if the ground point (y ignored) lies on a walkable cell.</summary>
    public static bool IsWalkable(Vector3 point) => System.IsWalkable(point);

    /// <summary>
    /// Plans a path from the walkable point nearest <paramref name="from"/> to the reachable walkable point
    /// nearest <paramref name="to"/> into <paramref name="path"/> (cleared first). False, with an empty path,
    /// when there is none within the system's placement distance and destination reach.
    /// </summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, NavPath path) => System.CalculatePath(from, to, path);

    /// <summary>
    /// A random walkable point whose ground position lies inside the box's x-z footprint (the box's height
    /// is not used; the point is at its surface height), drawn from the world's seeded random source.
    /// </summary>
    public static bool RandomPointInBox(Bounds box, out Vector3 point) => System.RandomPointInBox(box, out point);
}
