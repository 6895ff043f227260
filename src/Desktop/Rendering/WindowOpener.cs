using Engine;
using Raylib_cs;
using Log = Engine.Log;

namespace Desktop.Rendering;

/// <summary>
/// Opens the window with the anti-aliasing the setting asks for. <see cref="AntiAliasingMode.Auto"/> opens it hidden
/// with 4x multisampling, reads which GL renderer it got and, on a software renderer (where multisampling costs more
/// than the rest of the frame), opens it again without; the player never sees the first window.
/// </summary>
public static class WindowOpener
{
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "lavapipe"];

    /// <summary>Whether the last window opened with multisampling.</summary>
    public static bool Multisampled { get; private set; }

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
    /// Opens a <paramref name="width"/> x <paramref name="height"/> window with <paramref name="flags"/> and the anti-aliasing
    /// of <paramref name="mode"/>, logging the renderer and the choice in one line. False when no window could be opened.
    /// </summary>
    public static bool Open(int width, int height, string title, ConfigFlags flags, AntiAliasingMode mode)
    {
        var multisample = mode != AntiAliasingMode.Off;
        Raylib.SetConfigFlags(flags | (multisample ? ConfigFlags.Msaa4xHint : 0) | (mode == AntiAliasingMode.Auto ? ConfigFlags.HiddenWindow : 0));
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            return false;
        }
        RendererName = GlInfo.Renderer();
        var software = IsSoftwareRenderer(RendererName);
        if (mode == AntiAliasingMode.Auto)
        {
            if (software)
            {
                Raylib.CloseWindow();
                multisample = false;
                Raylib.SetConfigFlags(flags);
                Raylib.InitWindow(width, height, title);
                if (!Raylib.IsWindowReady())
                {
                    return false;
                }
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            }
        }
        Multisampled = multisample;
        Log.Info("Renderer: " + (RendererName.Length > 0 ? RendererName : "unknown") + (software ? " (software)" : "") + "; anti-aliasing "
            + (multisample ? "4x" : "off") + " (setting " + mode.ToString().ToLowerInvariant() + ")");
        return true;
    }
}
