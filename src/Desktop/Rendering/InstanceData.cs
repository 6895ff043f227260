using System.Numerics;
using System.Runtime.InteropServices;

namespace Desktop.Rendering;

/// <summary>What one instance sends to the GPU: its world matrix (row-vector convention) and its colour.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    public const int Stride = 80;

    public Matrix4x4 World;
    public Vector4 Color;
}
