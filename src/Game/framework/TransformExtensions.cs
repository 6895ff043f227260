using System.Numerics;
using Engine;

namespace Zentri.Trevak.Utilities;

/// <summary>Shortcuts on transforms.</summary>
public static class TransformExtensions
{
    /// <summary>Replaces the world x; returns the new world position.</summary>
    public static Vector3 ChangeX(this Transform trans, float x)
    {
        var p = trans.Position;
        p.X = x;
        trans.Position = p;
        return p;
    }

    /// <summary>Replaces the world y; returns the new world position.</summary>
    public static Vector3 ChangeY(this Transform trans, float y)
    {
        var p = trans.Position;
        p.Y = y;
        trans.Position = p;
        return p;
    }

    /// <summary>Replaces the world z; returns the new world position.</summary>
    public static Vector3 ChangeZ(this Transform trans, float z)
    {
        var p = trans.Position;
        p.Z = z;
        trans.Position = p;
        return p;
    }

    /// <summary>
    /// Copies the object under the same parent, at newPosition (the world origin when none is given), named name
    /// (the source's name when none is given).
    /// </summary>
    public static Transform CloneTransform(this Transform transform, Vector3? newPosition = null, string? name = null) =>
        Clone(transform, transform.Parent, newPosition, name);

    /// <summary>Copies the object under newParent, placed and named as <see cref="CloneTransform(Transform, Vector3?, string?)"/>.</summary>
    public static Transform CloneTransform(this Transform transform, Transform newParent, Vector3? newPosition = null, string? name = null) =>
        Clone(transform, newParent, newPosition, name);

    /// <summary>Destroys every child object.</summary>
    public static void DestroyChildren(this Transform parent)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            Component.Destroy(parent.GetChild(i).GameObject);
        }
    }

    /// <summary>Destroys every child object whose name is not in ignoreArr.</summary>
    public static void DestroyChildren(this Transform parent, string[] ignoreArr)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).GameObject;
            if (Array.IndexOf(ignoreArr, child.Name) < 0)
            {
                Component.Destroy(child);
            }
        }
    }

    /// <summary>Sets the layer of the object and of all its descendants, depth first.</summary>
    public static void SetAllChildrenLayer(this Transform parent, int layer)
    {
        parent.GameObject.Layer = layer;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            SetAllChildrenLayer(parent.GetChild(i), layer);
        }
    }

    private static Transform Clone(Transform source, Transform? parent, Vector3? newPosition, string? name)
    {
        var copy = Templates.Instantiate(source.GameObject, parent);
        copy.Transform.Position = newPosition ?? Vector3.Zero;
        copy.Name = name ?? source.GameObject.Name;
        return copy.Transform;
    }
}
