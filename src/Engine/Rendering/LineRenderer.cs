using System.Numerics;

namespace Engine;

/// <summary>
/// A polyline of <see cref="PositionCount"/> points, drawn <see cref="Width"/> wide in
/// <see cref="Renderer.EffectiveColor"/>. Points are world positions, or local to the object when
/// <see cref="UseWorldSpace"/> is false (then <see cref="GetWorldPosition"/> places them).
/// </summary>
public sealed class LineRenderer : Renderer
{
    [Serialized]
    private Vector3[] _positions = [];
    [Serialized]
    private int _positionCount;
    [Serialized]
    private float _width = 0.1f;
    [Serialized]
    private bool _useWorldSpace = true;

    /// <summary>The number of points; growing it adds points at the origin.</summary>
    public int PositionCount
    {
        get => _positionCount;
        set
        {
            value = Math.Max(0, value);
            if (value > _positions.Length)
            {
                Array.Resize(ref _positions, value);
            }
            for (var i = _positionCount; i < value; i++)
            {
                _positions[i] = Vector3.Zero;
            }
            if (_positionCount != value)
            {
                _positionCount = value;
                MarkChanged();
            }
        }
    }

    /// <summary>The points, as stored (world or local, see <see cref="UseWorldSpace"/>).</summary>
    public ReadOnlySpan<Vector3> Positions => new(_positions, 0, _positionCount);

    /// <summary>The line's width in world units.</summary>
    public float Width
    {
        get => _width;
        set
        {
            if (_width != value)
            {
                _width = value;
                MarkChanged();
            }
        }
    }

    /// <summary>True (default) if the points are world positions; false if they are local to the object.</summary>
    public bool UseWorldSpace
    {
        get => _useWorldSpace;
        set
        {
            if (_useWorldSpace != value)
            {
                _useWorldSpace = value;
                MarkChanged();
            }
        }
    }

    /// <summary>Sets one point; an index outside the count is ignored.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if (index < 0 || index >= _positionCount || _positions[index] == position)
        {
            return;
        }
        _positions[index] = position;
        MarkChanged();
    }

    /// <summary>One point as stored; zero outside the count.</summary>
    public Vector3 GetPosition(int index) => index >= 0 && index < _positionCount ? _positions[index] : Vector3.Zero;

    /// <summary>One point in world space.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var p = GetPosition(index);
        return _useWorldSpace ? p : Transform.TransformPoint(p);
    }

    /// <summary>Replaces every point (the count becomes the span's length).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_positions);
        MarkChanged();
    }

    /// <summary>The world box around the points, grown by half the width; at the object when there are none.</summary>
    public override Bounds Bounds
    {
        get
        {
            if (_positionCount == 0)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }
            var min = GetWorldPosition(0);
            var max = min;
            for (var i = 1; i < _positionCount; i++)
            {
                var p = GetWorldPosition(i);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            var pad = new Vector3(_width * 0.5f);
            min -= pad;
            max += pad;
            return new Bounds((min + max) * 0.5f, max - min);
        }
    }
}
