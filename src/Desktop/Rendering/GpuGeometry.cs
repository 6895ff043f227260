/*
 * Interleaves a mesh's vertices on the CPU and uploads them, with its indices, the first time a
 * vertex array asks for them. The constructor makes no GL call; BindTo does and needs a current
 * context. InstancedDraw calls BindTo once for its vertex array, adds per-instance attributes from
 * location 3 up, and draws IndexCount indices. Its Dispose leaves these buffers alone, so they are
 * released only here.
 */
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// A <see cref="MeshData"/> uploaded once: one interleaved vertex buffer (position, normal, texture
/// coordinate) and one 16-bit index buffer. Vertex arrays that draw it are made by <see cref="InstanceBatch"/>.
/// </summary>
internal sealed unsafe class GpuGeometry : IDisposable
{
    public const uint PositionLocation = 0;
    public const uint NormalLocation = 1;
    public const uint UvLocation = 2;
    private const int FloatsPerVertex = 8;

    private readonly float[] _vertices;
    private readonly ushort[] _indices;

    public GpuGeometry(MeshData mesh)
    {
        VertexCount = mesh.VertexCount;
        IndexCount = mesh.Indices.Length;
        _vertices = new float[mesh.VertexCount * FloatsPerVertex];
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            // Vertex 2 starts at float 16: position in 16 to 18, normal in 19 to 21, texture
            // coordinate in 22 and 23.
            var o = i * FloatsPerVertex;
            var p = mesh.Positions[i];
            var n = mesh.Normals[i];
            var t = mesh.Uvs[i];
            _vertices[o] = p.X;
            _vertices[o + 1] = p.Y;
            _vertices[o + 2] = p.Z;
            _vertices[o + 3] = n.X;
            _vertices[o + 4] = n.Y;
            _vertices[o + 5] = n.Z;
            _vertices[o + 6] = t.X;
            _vertices[o + 7] = t.Y;
        }
        // Shared with the mesh, not copied: a change to its indices before the first BindTo would
        // reach the GPU, one to its positions would not.
        _indices = mesh.Indices;
    }

    public int VertexCount { get; }

    public int IndexCount { get; }

    public uint VertexBufferId { get; private set; }

    public uint IndexBufferId { get; private set; }

    /// <summary>Creates the vertex and index buffers inside the bound vertex array the first time, and binds them to it.</summary>
    public void BindTo(uint vertexArrayId)
    {
        Rlgl.EnableVertexArray(vertexArrayId);
        if (VertexBufferId == 0)
        {
            fixed (float* v = _vertices)
            {
                VertexBufferId = Rlgl.LoadVertexBuffer(v, _vertices.Length * sizeof(float), false);
            }
        }
        else
        {
            Rlgl.EnableVertexBuffer(VertexBufferId);
        }
        // 8 floats of 4 bytes give 32 bytes per vertex, with the normal at byte 12 and the texture
        // coordinate at 24. Each attribute call records the vertex buffer bound at that moment, so
        // the buffer must be bound first.
        const int stride = FloatsPerVertex * sizeof(float);
        Rlgl.SetVertexAttribute(PositionLocation, 3, Rlgl.FLOAT, false, stride, 0);
        Rlgl.EnableVertexAttribute(PositionLocation);
        Rlgl.SetVertexAttribute(NormalLocation, 3, Rlgl.FLOAT, false, stride, 3 * sizeof(float));
        Rlgl.EnableVertexAttribute(NormalLocation);
        Rlgl.SetVertexAttribute(UvLocation, 2, Rlgl.FLOAT, false, stride, 6 * sizeof(float));
        Rlgl.EnableVertexAttribute(UvLocation);
        // The vertex array remembers its index buffer, so this must happen while it is bound; it
        // is still bound on return.
        if (IndexBufferId == 0)
        {
            fixed (ushort* ix = _indices)
            {
                IndexBufferId = Rlgl.LoadVertexBufferElement(ix, _indices.Length * sizeof(ushort), false);
            }
        }
        else
        {
            Rlgl.EnableVertexBufferElement(IndexBufferId);
        }
    }

    public void Dispose()
    {
        if (VertexBufferId != 0)
        {
            RlglExtra.UnloadVertexBuffer(VertexBufferId);
            // Zero means not uploaded, which makes a second Dispose harmless.
            VertexBufferId = 0;
        }
        if (IndexBufferId != 0)
        {
            RlglExtra.UnloadVertexBuffer(IndexBufferId);
            IndexBufferId = 0;
        }
    }
}
