using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// A mesh on the CPU side: one position, normal and texture coordinate per vertex and a triangle list of
/// 16-bit indices. Front faces wind counter-clockwise around their outward normal ((b - a) x (c - a)
/// points outward). Flat-shaded meshes give every face its own vertices.
/// </summary>
public sealed class MeshData
{
    /// <summary>Creates a mesh from its arrays (taken, not copied).</summary>
    public MeshData(Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
        {
            throw new ArgumentException("every vertex needs a position, a normal and a texture coordinate");
        }
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("the index list must hold whole triangles");
        }
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
    }

    /// <summary>Vertex positions.</summary>
    public Vector3[] Positions { get; }

    /// <summary>Unit vertex normals.</summary>
    public Vector3[] Normals { get; }

    /// <summary>Texture coordinates; on discs and rings x is the distance from the centre over the outer radius.</summary>
    public Vector2[] Uvs { get; }

    /// <summary>Triangle list.</summary>
    public ushort[] Indices { get; }

    /// <summary>Number of vertices.</summary>
    public int VertexCount => Positions.Length;

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => Indices.Length / 3;
}
