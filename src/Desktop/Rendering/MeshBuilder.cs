using System.Numerics;

namespace Desktop.Rendering;

/// <summary>Collects flat-shaded faces and turns them into a <see cref="MeshData"/>.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<ushort> _indices = [];
    private readonly Dictionary<(Vector3, Vector3, Vector2), ushort> _lookup = [];
    private const float KeyStep = 1e-4f;

    /// <summary>Adds one flat triangle, wound counter-clockwise around its outward side.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c) => Triangle(a, b, c, Vector2.Zero, Vector2.Zero, Vector2.Zero);

    /// <summary>Adds one flat triangle with texture coordinates.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector2 uvA, Vector2 uvB, Vector2 uvC)
    {
        var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        _indices.Add(Add(a, normal, uvA));
        _indices.Add(Add(b, normal, uvB));
        _indices.Add(Add(c, normal, uvC));
    }

    /// <summary>Adds one flat quad a-b-c-d (counter-clockwise around its outward side) as two triangles sharing four vertices.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d) =>
        Quad(a, b, c, d, new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1));

    /// <summary>Adds one flat quad with texture coordinates.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-12f)
        {
            normal = Vector3.Cross(c - a, d - a);
        }
        normal = Vector3.Normalize(normal);
        var ia = Add(a, normal, uvA);
        var ib = Add(b, normal, uvB);
        var ic = Add(c, normal, uvC);
        var id = Add(d, normal, uvD);
        _indices.Add(ia);
        _indices.Add(ib);
        _indices.Add(ic);
        _indices.Add(ia);
        _indices.Add(ic);
        _indices.Add(id);
    }

    /// <summary>Adds a triangle, turned if need be so that its front faces the <paramref name="outward"/> side.</summary>
    public void TriangleFacing(Vector3 outward, Vector3 a, Vector3 b, Vector3 c, Vector2 uvA, Vector2 uvB, Vector2 uvC)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0)
        {
            Triangle(a, c, b, uvA, uvC, uvB);
        }
        else
        {
            Triangle(a, b, c, uvA, uvB, uvC);
        }
    }

    /// <summary>Adds a planar quad a-b-c-d (a loop), turned if need be so that its front faces the <paramref name="outward"/> side.</summary>
    public void QuadFacing(Vector3 outward, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-12f)
        {
            normal = Vector3.Cross(c - a, d - a);
        }
        if (Vector3.Dot(normal, outward) < 0)
        {
            Quad(a, d, c, b, uvA, uvD, uvC, uvB);
        }
        else
        {
            Quad(a, b, c, d, uvA, uvB, uvC, uvD);
        }
    }

    /// <summary>The mesh built so far.</summary>
    public MeshData Build() => new([.. _positions], [.. _normals], [.. _uvs], [.. _indices]);

    // Coplanar faces (cap fans, the two halves of a quad) share their vertices; the key is rounded so
    // that normals computed from different triangles of one plane still match.
    private ushort Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        var key = (Round(position), Round(normal), new Vector2(MathF.Round(uv.X / KeyStep), MathF.Round(uv.Y / KeyStep)));
        if (_lookup.TryGetValue(key, out var existing))
        {
            return existing;
        }
        if (_positions.Count >= ushort.MaxValue)
        {
            throw new InvalidOperationException("a mesh holds at most 65535 vertices");
        }
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        var index = (ushort)(_positions.Count - 1);
        _lookup[key] = index;
        return index;
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X / KeyStep), MathF.Round(v.Y / KeyStep), MathF.Round(v.Z / KeyStep));
}
