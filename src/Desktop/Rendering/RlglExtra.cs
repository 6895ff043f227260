using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>The few rlgl entry points of the native library that the bindings leave out.</summary>
internal static unsafe partial class RlglExtra
{
    /// <summary>Culls the faces that wind counter-clockwise on screen (rlgl's RL_CULL_FACE_FRONT).</summary>
    public const int CullFaceFront = 0;

    /// <summary>Culls the faces that wind clockwise on screen (rlgl's RL_CULL_FACE_BACK, the default).</summary>
    public const int CullFaceBack = 1;

    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlSetVertexAttributeDivisor")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    public static partial void SetVertexAttributeDivisor(uint index, int divisor);

    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlDrawVertexArrayElementsInstanced")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    public static partial void DrawVertexArrayElementsInstanced(int offset, int count, void* buffer, int instances);

    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlUnloadVertexArray")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    public static partial void UnloadVertexArray(uint vaoId);

    [LibraryImport(Raylib.NativeLibName, EntryPoint = "rlUnloadVertexBuffer")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    public static partial void UnloadVertexBuffer(uint vboId);
}
