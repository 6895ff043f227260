using System.Runtime.CompilerServices;
using System.Numerics;
using Engine;

namespace Game.Content.Art;

/// <summary>
/// The small vocabulary the builders are written in: empty pivots, primitive meshes and beams. Meshes are
/// leaves (a non-uniformly scaled object never gets children, so nothing under it is skewed); anything
/// that moves is an empty pivot with meshes under it.
/// </summary>
internal static class ArtParts
{
    /// <summary>A new root object (under a parent, or at the scene root).</summary>
    public static GameObject Root(Transform? parent, string name) => new(name, parent);

    /// <summary>An empty pivot at a local position.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject Node(Transform parent, string name, Vector3 position)
    {
        var node = new GameObject(name, parent);
        node.Transform.LocalPosition = position;
        return node;
    }

    /// <summary>An empty pivot at a local position and Euler rotation (degrees).</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject Node(Transform parent, string name, Vector3 position, Vector3 euler)
    {
        var node = Node(parent, name, position);
        node.Transform.LocalRotation = Rotation.Euler(euler);
        return node;
    }

    /// <summary>A primitive mesh: a leaf object with a mesh renderer.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static MeshRenderer Mesh(Transform parent, string name, Primitive shape, Vector3 position, Vector3 scale, Color color)
    {
        var part = new GameObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Primitive = shape;
        renderer.Color = color;
        return renderer;
    }

    /// <summary>A primitive mesh turned by Euler angles (degrees).</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static MeshRenderer Mesh(Transform parent, string name, Primitive shape, Vector3 position, Vector3 scale, Color color, Vector3 euler)
    {
        var renderer = Mesh(parent, name, shape, position, scale, color);
        renderer.Transform.LocalRotation = Rotation.Euler(euler);
        return renderer;
    }

    /// <summary>A primitive mesh turned by a rotation.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static MeshRenderer Mesh(Transform parent, string name, Primitive shape, Vector3 position, Vector3 scale, Color color, Quaternion rotation)
    {
        var renderer = Mesh(parent, name, shape, position, scale, color);
        renderer.Transform.LocalRotation = rotation;
        return renderer;
    }

    /// <summary>A mesh that casts a blob shadow.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static MeshRenderer Shadowed(MeshRenderer renderer)
    {
        renderer.CastShadow = true;
        return renderer;
    }

    /// <summary>
    /// A box or cylinder whose local y axis runs from one local point to another (its length), with a
    /// square cross-section of <paramref name="thickness"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static MeshRenderer Beam(Transform parent, string name, Vector3 from, Vector3 to, float thickness, Color color, Primitive shape = Primitive.Box)
    {
        var delta = to - from;
        var length = delta.Length();
        var renderer = Mesh(parent, name, shape, (from + to) * 0.5f, new Vector3(thickness, length, thickness), color);
        renderer.Transform.LocalRotation = FromUp(length > 1e-6f ? delta / length : Vector3.UnitY);
        return renderer;
    }

    /// <summary>The rotation that turns +y onto a unit direction.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static Quaternion FromUp(Vector3 direction)
    {
        var dot = Vector3.Dot(Vector3.UnitY, direction);
        if (dot > 0.99999f)
        {
            return Quaternion.Identity;
        }
        if (dot < -0.99999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    /// <summary>A point on a horizontal circle: angle in degrees from +z toward +x.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static Vector3 OnCircle(float radius, float degrees, float y = 0f)
    {
        var a = degrees * MathUtil.Deg2Rad;
        return new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius);
    }

    /// <summary>Adds a fireworks burst (inactive until the ride's build-up shows it) above a point.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject Fireworks(Transform parent, Vector3 position)
    {
        var node = Node(parent, ArtNames.Fireworks, position);
        var effect = node.AddComponent<ParticleEffect>();
        effect.UsePreset(EffectKind.Fireworks);
        effect.PlayOnEnable = true;
        node.SetActive(false);
        return node;
    }

    /// <summary>Adds a confetti puff (inactive) that plays when shown.</summary>
    [MethodImpl(MethodImplOptions.NoOptimization)]
    public static GameObject Confetti(Transform parent, Vector3 position)
    {
        var node = Node(parent, ArtNames.Confetti, position);
        var effect = node.AddComponent<ParticleEffect>();
        effect.UsePreset(EffectKind.Confetti);
        effect.PlayOnEnable = true;
        node.SetActive(false);
        return node;
    }
}
