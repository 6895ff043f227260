using System.Numerics;

namespace Engine;

/// <summary>What a ray hit: the point, the surface normal there, the distance along the ray and the collider.</summary>
public readonly struct RaycastHit
{
    /// <summary>Creates a hit.</summary>
    public RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
    }

    /// <summary>The world point where the ray met the surface.</summary>
    public Vector3 Point { get; }

    /// <summary>The unit surface normal at the point, facing the ray's side.</summary>
    public Vector3 Normal { get; }

    /// <summary>The distance from the ray's origin to the point.</summary>
    public float Distance { get; }

    /// <summary>The collider hit (null for a default hit).</summary>
    public Collider Collider { get; }

    /// <summary>The transform of the collider hit.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The body the collider belongs to, or null.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedBody;
}
