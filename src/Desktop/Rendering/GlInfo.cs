using System.Runtime.InteropServices;

namespace Desktop.Rendering;

/// <summary>
/// What the window's GL context says about itself, and a way to wait for it to finish drawing. Read straight from the
/// system's GL library, which the window already uses; where that library cannot be reached the answers are empty.
/// </summary>
internal static partial class GlInfo
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlSamples = 0x80A9;
    private const string Library = "libGL.so.1";

    /// <summary>The GL renderer's name (GL_RENDERER), or an empty string when it cannot be read. Needs a current context.</summary>
    public static string Renderer()
    {
        try
        {
            var text = GetString(GlRenderer);
            return text == 0 ? "" : Marshal.PtrToStringUTF8(text) ?? "";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "";
        }
    }

    /// <summary>Samples per pixel of the bound framebuffer (GL_SAMPLES: 0 without multisampling), or -1 when it cannot be read.</summary>
    public static unsafe int Samples()
    {
        try
        {
            var samples = -1;
            GetIntegerv(GlSamples, &samples);
            return samples;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }

    /// <summary>Blocks until the GL has finished every command given so far; false when it cannot be asked.</summary>
    public static bool Finish()
    {
        try
        {
            GlFinish();
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// Hands the GL every command given so far without waiting for them, so that a software renderer's threads start
    /// drawing them while the caller goes on; false when it cannot be asked.
    /// </summary>
    public static bool Flush()
    {
        try
        {
            GlFlush();
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport(Library, EntryPoint = "glFlush")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static partial void GlFlush();

    [LibraryImport(Library, EntryPoint = "glGetString")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static partial nint GetString(uint name);

    [LibraryImport(Library, EntryPoint = "glGetIntegerv")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static unsafe partial void GetIntegerv(uint name, int* value);

    [LibraryImport(Library, EntryPoint = "glFinish")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static partial void GlFinish();
}
