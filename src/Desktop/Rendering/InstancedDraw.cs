using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The GPU side of drawing one mesh many times: a vertex array over the mesh's buffers plus an instance
/// buffer (matrix rows and colour, one step per instance). The instance buffer grows with the list and is
/// rewritten every frame; the whole list goes out in one instanced call.
/// </summary>
internal sealed unsafe class InstancedDraw : IDisposable
{
    public const uint InstanceRowLocation = 3;
    public const uint InstanceColorLocation = 7;

    private readonly GpuGeometry _geometry;
    private uint _vertexArrayId;
    private uint _instanceBufferId;
    private int _gpuCapacity;

    public InstancedDraw(GpuGeometry geometry) => _geometry = geometry;

    /// <summary>Uploads the list and draws it with the shader that is enabled. Does nothing when empty.</summary>
    public void Draw(InstanceList list) => Draw(list, list.Count);

    /// <summary>Uploads the first <paramref name="count"/> instances of the list and draws them with the shader that is enabled. Does nothing when none.</summary>
    public void Draw(InstanceList list, int count)
    {
        count = Math.Min(count, list.Count);
        if (count <= 0)
        {
            return;
        }
        if (_vertexArrayId == 0)
        {
            _vertexArrayId = Rlgl.LoadVertexArray();
            _geometry.BindTo(_vertexArrayId);
            Rlgl.DisableVertexArray();
        }
        if (_gpuCapacity < count)
        {
            CreateInstanceBuffer(list.Capacity);
        }
        fixed (InstanceData* data = list.Items)
        {
            Rlgl.UpdateVertexBuffer(_instanceBufferId, data, count * InstanceData.Stride, 0);
        }
        Rlgl.EnableVertexArray(_vertexArrayId);
        RlglExtra.DrawVertexArrayElementsInstanced(0, _geometry.IndexCount, null, count);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        if (_instanceBufferId != 0)
        {
            RlglExtra.UnloadVertexBuffer(_instanceBufferId);
            _instanceBufferId = 0;
        }
        if (_vertexArrayId != 0)
        {
            RlglExtra.UnloadVertexArray(_vertexArrayId);
            _vertexArrayId = 0;
        }
    }

    private void CreateInstanceBuffer(int capacity)
    {
        if (_instanceBufferId != 0)
        {
            RlglExtra.UnloadVertexBuffer(_instanceBufferId);
        }
        Rlgl.EnableVertexArray(_vertexArrayId);
        _instanceBufferId = Rlgl.LoadVertexBuffer(null, capacity * InstanceData.Stride, true);
        for (uint row = 0; row < 4; row++)
        {
            var location = InstanceRowLocation + row;
            Rlgl.SetVertexAttribute(location, 4, Rlgl.FLOAT, false, InstanceData.Stride, (int)(row * 16));
            Rlgl.EnableVertexAttribute(location);
            RlglExtra.SetVertexAttributeDivisor(location, 1);
        }
        Rlgl.SetVertexAttribute(InstanceColorLocation, 4, Rlgl.FLOAT, false, InstanceData.Stride, 64);
        Rlgl.EnableVertexAttribute(InstanceColorLocation);
        RlglExtra.SetVertexAttributeDivisor(InstanceColorLocation, 1);
        Rlgl.DisableVertexArray();
        _gpuCapacity = capacity;
    }
}
