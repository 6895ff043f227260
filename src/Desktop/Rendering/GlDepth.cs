using System.Runtime.InteropServices;

namespace Desktop.Rendering;

/// <summary>
/// The depth comparison, which rlgl sets once (less or equal) and gives no call for. Set straight in the system's GL
/// library, which the window already uses; where that cannot be reached nothing changes.
/// </summary>
internal static partial class GlDepth
{
    private const uint Less = 0x0201;
    private const uint LessOrEqual = 0x0203;
    private const string Library = "libGL.so.1";
    private static bool _unavailable;

    /// <summary>A fragment passes only when it is nearer than what is there (an equal depth keeps what was drawn first).</summary>
    public static void UseLess() => Set(Less);

    /// <summary>Back to rlgl's comparison: an equal depth passes.</summary>
    public static void UseLessOrEqual() => Set(LessOrEqual);

    private static void Set(uint function)
    {
        if (_unavailable)
        {
            return;
        }
        try
        {
            DepthFunc(function);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    [LibraryImport(Library, EntryPoint = "glDepthFunc")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static partial void DepthFunc(uint function);
}
