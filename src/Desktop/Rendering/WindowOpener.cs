using Engine;
using Raylib_cs;
using Log = Engine.Log;

namespace Desktop.Rendering;

/// <summary>
/// Opens the window with the anti-aliasing the setting asks for. <see cref="AntiAliasingMode.Auto"/> asks for 4x
/// multisampling unless the GL can only be a software renderer (no graphics device to be seen, or the GL told to draw
/// in software), where multisampling costs more than the rest of the frame. A window opened with multisampling stays
/// so (the window system fixes it when the window is made), so where the GL turns out to be a software one after all
/// (a virtual display on a machine with a card) the log line says how to switch it off.
/// </summary>
public static class WindowOpener
{
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "lavapipe"];

    /// <summary>Samples per pixel of the last window opened (0 or 1: none; -1: unknown).</summary>
    public static int Samples { get; private set; } = -1;

    /// <summary>Whether the last window opened with multisampling.</summary>
    public static bool Multisampled => Samples > 1;

    /// <summary>The GL renderer of the last window opened ("" when it could not be read).</summary>
    public static string RendererName { get; private set; } = "";

    /// <summary>True when the GL renderer's name is that of a renderer drawing on the processor.</summary>
    public static bool IsSoftwareRenderer(string renderer)
    {
        foreach (var name in SoftwareRenderers)
        {
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// True when the GL cannot help drawing in software: the environment tells it to (<c>LIBGL_ALWAYS_SOFTWARE</c>, a
    /// software <c>GALLIUM_DRIVER</c>), or no graphics device node is there to draw on.
    /// </summary>
    public static bool SoftwareOnly(Func<string, string?> environment, Func<string, bool> deviceExists)
    {
        var always = environment("LIBGL_ALWAYS_SOFTWARE");
        if (!string.IsNullOrEmpty(always) && always != "0" && !always.Equals("false", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }
        if (environment("GALLIUM_DRIVER") is { Length: > 0 } driver && IsSoftwareRenderer(driver))
        {
            return true;
        }
        return !deviceExists("/dev/dri") && !deviceExists("/dev/nvidia0") && !deviceExists("/dev/nvidiactl");
    }

    /// <summary>Whether <paramref name="mode"/> asks for multisampling on this machine.</summary>
    public static bool WantsMultisampling(AntiAliasingMode mode) => mode switch
    {
        AntiAliasingMode.On => true,
        AntiAliasingMode.Off => false,
        _ => !SoftwareOnly(Environment.GetEnvironmentVariable, path => Directory.Exists(path) || File.Exists(path)),
    };

    /// <summary>
    /// Opens a <paramref name="width"/> x <paramref name="height"/> window with <paramref name="flags"/> and the anti-aliasing
    /// of <paramref name="mode"/>, logging the renderer and the choice in one line. False when no window could be opened.
    /// </summary>
    public static bool Open(int width, int height, string title, ConfigFlags flags, AntiAliasingMode mode)
    {
        var multisample = WantsMultisampling(mode);
        Raylib.SetConfigFlags(flags | (multisample ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            return false;
        }
        RendererName = GlInfo.Renderer();
        Samples = GlInfo.Samples();
        var software = IsSoftwareRenderer(RendererName);
        var line = "Renderer: " + (RendererName.Length > 0 ? RendererName : "unknown") + (software ? " (software)" : "") + "; anti-aliasing "
            + (Multisampled ? Samples + "x" : Samples < 0 && multisample ? "asked for 4x" : "off") + " (setting " + mode.ToString().ToLowerInvariant() + ")";
        if (software && Multisampled)
        {
            Log.Warning(line + "; multisampling on a software renderer is slow: --msaa off draws the frame in about half the time");
        }
        else
        {
            Log.Info(line);
        }
        return true;
    }
}
