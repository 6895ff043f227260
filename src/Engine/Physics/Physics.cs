using System.Numerics;

namespace Engine;

/// <summary>
/// Physics queries and settings of the current world (<see cref="World.Current"/>). Queries see the colliders as
/// their transforms stand at the moment of the call. Enabled colliders on active objects take part; trigger
/// colliders are reported unless <see cref="QueryTriggers.Ignore"/> is passed. Results come in a stable order.
/// </summary>
public static class Physics
{
    /// <summary>The mask of every layer.</summary>
    public const int AllLayers = LayerMask.Everything;

    private static World? _world;
    private static PhysicsSystem? _system;

    /// <summary>The physics system of the current world (created on first use).</summary>
    public static PhysicsSystem Current
    {
        get
        {
            var world = World.Current;
            if (_world != world || _system is null)
            {
                _system = world.GetSystem<PhysicsSystem>();
                _world = world;
            }
            return _system;
        }
    }

    /// <summary>Makes colliders on two layers never form trigger pairs in the current world (queries unaffected).</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => Current.IgnoreLayerCollision(layerA, layerB, ignore);

    /// <summary>The acceleration of bodies that use gravity (default 0, -9.81, 0).</summary>
    public static Vector3 Gravity
    {
        get => Current.Gravity;
        set => Current.Gravity = value;
    }

    /// <summary>
    /// Casts a ray and reports the nearest collider hit within maxDistance: point, surface normal, distance and
    /// collider. A ray that starts inside a collider does not hit that collider. The direction need not be unit length.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggers queryTriggers = QueryTriggers.Include) =>
        Current.Raycast(origin, direction, out hit, maxDistance, layerMask, queryTriggers);

    /// <summary>True if a ray hits any collider within maxDistance.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggers queryTriggers = QueryTriggers.Include) =>
        Current.Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggers);

    /// <summary>Casts a ray (see <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, QueryTriggers)"/>).</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggers queryTriggers = QueryTriggers.Include) =>
        Current.Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, queryTriggers);

    /// <summary>
    /// Every collider a ray hits within maxDistance, nearest first, written into results; returns how many were
    /// written (when more are hit than fit, the nearest).
    /// </summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggers queryTriggers = QueryTriggers.Include) =>
        Current.RaycastAll(origin, direction, results, maxDistance, layerMask, queryTriggers);

    /// <summary>Every collider a ray hits (see <see cref="RaycastAll(Vector3, Vector3, RaycastHit[], float, int, QueryTriggers)"/>).</summary>
    public static int RaycastAll(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggers queryTriggers = QueryTriggers.Include) =>
        Current.RaycastAll(ray.Origin, ray.Direction, results, maxDistance, layerMask, queryTriggers);

    /// <summary>
    /// The colliders on the mask's layers that overlap a sphere, in creation (hierarchy) order, written into
    /// results; returns how many were written, at most its length. Triggers are included by default.
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers, QueryTriggers queryTriggers = QueryTriggers.Include) =>
        Current.OverlapSphere(center, radius, results, layerMask, queryTriggers);

    /// <summary>
    /// Intersects a ray with a plane (points p with Normal·p + D = 0). Returns true when the ray meets the plane in
    /// front of its origin; <paramref name="enter"/> is the distance along the ray (negative when the plane lies
    /// behind, 0 when the ray runs parallel to it).
    /// </summary>
    public static bool Raycast(Plane plane, Ray ray, out float enter)
    {
        var denominator = Vector3.Dot(plane.Normal, ray.Direction);
        if (MathF.Abs(denominator) < 1e-7f)
        {
            enter = 0f;
            return false;
        }
        enter = -(Vector3.Dot(plane.Normal, ray.Origin) + plane.D) / denominator;
        return enter > 0f;
    }

    /// <summary>The plane with a normal through a point (for <see cref="Raycast(Plane, Ray, out float)"/>).</summary>
    public static Plane PlaneThrough(Vector3 normal, Vector3 point)
    {
        var n = MathUtil.SafeNormalize(normal);
        return new Plane(n, -Vector3.Dot(n, point));
    }
}
