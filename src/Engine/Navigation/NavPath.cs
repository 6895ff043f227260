using System.Numerics;

namespace Engine;

/// <summary>
/// A path over the walkable grid as a list of corners, start first and end last, each at its surface
/// height. Filled by <see cref="NavMesh.CalculatePath"/>; keep one and reuse it, it grows only when a path
/// has more corners than it has ever held.
/// </summary>
public sealed class NavPath
{
    private Vector3[] _corners = new Vector3[32];
    private float[] _distance = new float[32];

    /// <summary>The number of corners (0 when the path is empty).</summary>
    public int CornerCount { get; private set; }

    /// <summary>The corners, start first.</summary>
    public ReadOnlySpan<Vector3> Corners => _corners.AsSpan(0, CornerCount);

    /// <summary>One corner.</summary>
    public Vector3 this[int index] => (uint)index < (uint)CornerCount ? _corners[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The length of the path on the ground (x-z).</summary>
    public float Length => CornerCount > 0 ? _distance[CornerCount - 1] : 0f;

    /// <summary>The last corner (the end), or zero for an empty path.</summary>
    public Vector3 End => CornerCount > 0 ? _corners[CornerCount - 1] : Vector3.Zero;

    /// <summary>The ground length of the path from corner i to the end.</summary>
    internal float LengthFrom(int index) => Length - _distance[index];

    internal void Clear() => CornerCount = 0;

    internal void Add(Vector3 corner)
    {
        if (CornerCount == _corners.Length)
        {
            Array.Resize(ref _corners, CornerCount * 2);
            Array.Resize(ref _distance, CornerCount * 2);
        }
        var distance = 0f;
        if (CornerCount > 0)
        {
            var previous = _corners[CornerCount - 1];
            var dx = corner.X - previous.X;
            var dz = corner.Z - previous.Z;
            distance = _distance[CornerCount - 1] + MathF.Sqrt((dx * dx) + (dz * dz));
        }
        _corners[CornerCount] = corner;
        _distance[CornerCount] = distance;
        CornerCount++;
    }

    internal void RemoveAt(int index)
    {
        for (var i = index; i < CornerCount - 1; i++)
        {
            _corners[i] = _corners[i + 1];
        }
        CornerCount--;
        for (var i = Math.Max(index, 1); i < CornerCount; i++)
        {
            var dx = _corners[i].X - _corners[i - 1].X;
            var dz = _corners[i].Z - _corners[i - 1].Z;
            _distance[i] = _distance[i - 1] + MathF.Sqrt((dx * dx) + (dz * dz));
        }
    }
}
