using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// Turns a flat-shaded mesh into one whose faces share their corners: every vertex at the same position becomes one
/// (with the first one's texture coordinate and the mean of the merged normals). The world shader works each face's
/// normal out from the surface itself and only takes its side from the vertex normal, so the welded mesh lights
/// exactly as the flat one while the GL transforms a fraction of the vertices (a sphere: 42 instead of 240).
/// </summary>
internal static class MeshWelder
{
    /// <summary>The welded mesh; a mesh whose texture coordinates must stay per face (<paramref name="keepUvs"/>) merges only vertices that agree on them too.</summary>
    public static MeshData Weld(MeshData mesh, bool keepUvs)
    {
        var positions = new List<Vector3>(mesh.VertexCount);
        var normals = new List<Vector3>(mesh.VertexCount);
        var uvs = new List<Vector2>(mesh.VertexCount);
        var remap = new int[mesh.VertexCount];
        var index = new Dictionary<(Vector3, Vector2), int>(mesh.VertexCount);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var key = (Quantize(mesh.Positions[i]), keepUvs ? mesh.Uvs[i] : Vector2.Zero);
            if (!index.TryGetValue(key, out var at))
            {
                at = positions.Count;
                index.Add(key, at);
                positions.Add(mesh.Positions[i]);
                normals.Add(Vector3.Zero);
                uvs.Add(mesh.Uvs[i]);
            }
            normals[at] += mesh.Normals[i];
            remap[i] = at;
        }
        for (var i = 0; i < normals.Count; i++)
        {
            var n = normals[i];
            normals[i] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        }
        var indices = new ushort[mesh.Indices.Length];
        for (var i = 0; i < indices.Length; i++)
        {
            indices[i] = (ushort)remap[mesh.Indices[i]];
        }
        return new MeshData([.. positions], [.. normals], [.. uvs], indices);
    }

    // positions built on different faces of the same corner agree to well within this
    private static Vector3 Quantize(Vector3 p) => new(MathF.Round(p.X * 65536f), MathF.Round(p.Y * 65536f), MathF.Round(p.Z * 65536f));
}
