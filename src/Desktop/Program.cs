/*
 * Parses the command line and runs the first mode that applies: usage, PNG check, headless, or
 * else the window.
 */
using Desktop;
using Log = Engine.Log;

Log.Attach(new Engine.ConsoleLogSink());
var options = CommandLine.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine("error: " + error);
    return CommandLine.UsageExitCode;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (options.CheckPngPath != null)
{
    // A missing or unreadable file also prints "blank: " and exits with 1.
    var ok = PngCheck.Check(options.CheckPngPath, out var report);
    Console.WriteLine((ok ? "ok: " : "blank: ") + report);
    return ok ? 0 : 1;
}
if (options.Headless)
{
    return DesktopHost.RunHeadless(options);
}
// Tested after the headless branch, so that mode starts without a display.
if (!DesktopHost.HasDisplay())
{
    Console.Error.WriteLine("error: no display to open the window on (DISPLAY and WAYLAND_DISPLAY are unset); run under a desktop session or xvfb-run, or pass --headless");
    return 1;
}
return DesktopHost.RunWindow(options);
