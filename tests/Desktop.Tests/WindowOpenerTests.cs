/*
 * Covers how anti-aliasing is chosen, from the stored setting and the --msaa option to the guess
 * about the machine. WindowOpener's checks take the renderer name, an environment lookup and a
 * device test as arguments, so the tests need neither a window nor a graphics card.
 * GraphicsSettings is tested against an in-memory store, and CommandLine by parsing arguments.
 */
using Desktop.Rendering;
using Engine;
using Engine.Storage;

namespace Desktop.Tests;

public class WindowOpenerTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    public void A_renderer_is_software_by_its_name(string renderer, bool software)
    {
        Assert.Equal(software, WindowOpener.IsSoftwareRenderer(renderer));
    }

    /// <summary>
    /// Either device path is enough to expect hardware drawing. The environment can overrule it:
    /// LIBGL_ALWAYS_SOFTWARE set to 1 or true, or GALLIUM_DRIVER set to llvmpipe, means software
    /// even with /dev/dri present, while 0 and iris do not.
    /// </summary>
    [Theory]
    [InlineData(null, null, new string[0], true)]
    [InlineData(null, null, new[] { "/dev/dri" }, false)]
    [InlineData(null, null, new[] { "/dev/nvidiactl" }, false)]
    [InlineData("1", null, new[] { "/dev/dri" }, true)]
    [InlineData("true", null, new[] { "/dev/dri" }, true)]
    [InlineData("0", null, new[] { "/dev/dri" }, false)]
    [InlineData(null, "llvmpipe", new[] { "/dev/dri" }, true)]
    [InlineData(null, "iris", new[] { "/dev/dri" }, false)]
    public void Auto_anti_aliasing_counts_on_software_drawing_only_where_nothing_else_can_draw(string? alwaysSoftware, string? galliumDriver, string[] devices, bool softwareOnly)
    {
        string? Environment(string name) => name switch
        {
            "LIBGL_ALWAYS_SOFTWARE" => alwaysSoftware,
            "GALLIUM_DRIVER" => galliumDriver,
            _ => null,
        };

        // The second argument stands in for the file system: a path exists only if the row lists
        // it.
        Assert.Equal(softwareOnly, WindowOpener.SoftwareOnly(Environment, path => Array.IndexOf(devices, path) >= 0));
    }

    [Theory]
    [InlineData(AntiAliasingMode.On, true)]
    [InlineData(AntiAliasingMode.Off, false)]
    public void On_and_off_decide_whatever_the_machine(AntiAliasingMode mode, bool multisample)
    {
        Assert.Equal(multisample, WindowOpener.WantsMultisampling(mode));
    }

    [Theory]
    [InlineData(null, AntiAliasingMode.Auto)]
    [InlineData(1, AntiAliasingMode.On)]
    [InlineData(2, AntiAliasingMode.Off)]
    [InlineData(7, AntiAliasingMode.Auto)]
    [InlineData(-1, AntiAliasingMode.Auto)]
    public void The_stored_setting_reads_as_auto_when_missing_or_unknown(int? stored, AntiAliasingMode expected)
    {
        using var store = new MemoryKeyValueStore();
        // For null nothing is written, so the read below meets a missing key and not a stored
        // zero.
        if (stored is int value)
        {
            store.SetInt(GraphicsSettings.AntiAliasingKey, value);
        }

        Assert.Equal(expected, GraphicsSettings.ReadAntiAliasing(store));
        // Writing must also work over an unknown value such as 7, after which the read no longer
        // falls back to Auto.
        GraphicsSettings.WriteAntiAliasing(store, AntiAliasingMode.Off);
        Assert.Equal(AntiAliasingMode.Off, GraphicsSettings.ReadAntiAliasing(store));
    }

    /// <summary>
    /// Without the option the result is null and not Auto, which keeps "not given" apart from an
    /// explicit "--msaa auto".
    /// </summary>
    [Theory]
    [InlineData(new[] { "--msaa", "on" }, AntiAliasingMode.On)]
    [InlineData(new[] { "--msaa", "off" }, AntiAliasingMode.Off)]
    [InlineData(new[] { "--msaa", "auto" }, AntiAliasingMode.Auto)]
    [InlineData(new string[0], null)]
    public void The_command_line_chooses_the_anti_aliasing_for_the_run(string[] args, AntiAliasingMode? expected)
    {
        var options = CommandLine.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(expected, options!.AntiAliasing);
    }

    [Fact]
    public void An_unknown_anti_aliasing_is_a_usage_error()
    {
        Assert.Null(CommandLine.Parse(["--msaa", "8x"], out var error));
        Assert.Equal("--msaa needs one of auto, on, off, not '8x'", error);
    }
}
