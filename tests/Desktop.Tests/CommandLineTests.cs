/*
 * Pins down how command line arguments become HostOptions, and which one-line message comes back
 * when they are refused. CommandLine.Parse returns null and sets the error on bad input, or
 * returns options with a null error, so the tests check both sides. Some cases pass the options on
 * to DesktopHost, to see that the frame count and the autoplay pilot follow from them. One test
 * starts the built program itself, because the exit code and the "error: " prefix show up just
 * there.
 */
using Engine.Platform;
using Game.Autoplay;

namespace Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // "-7" must be taken as the seed's value although it starts with a dash, whereas a
        // following "--headless" counts as a missing value in the bad command lines below.
        var options = CommandLine.Parse(
            ["--frames", "300", "--screenshot", "/tmp/a.png", "--seed", "-7", "--save", "s.db", "--remote-config", "r.json", "--scene", "gallery"],
            out var error);
        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal(300, options.Frames);
        Assert.Equal("/tmp/a.png", options.ScreenshotPath);
        Assert.Equal(-7, options.Seed);
        Assert.Equal("s.db", options.SavePath);
        Assert.Equal("r.json", options.RemoteConfigPath);
        Assert.Equal("gallery", options.Scene);
        Assert.False(options.Headless);
    }

    [Fact]
    public void The_autoplay_options_are_read()
    {
        var options = CommandLine.Parse(["--headless", "--autoplay", "--seconds", "90.5", "--report", "out/report.json", "--seed", "3"], out var error);
        Assert.Null(error);
        Assert.NotNull(options);
        Assert.True(options.Autoplay);
        Assert.Equal(90.5f, options.Seconds);
        Assert.Equal("out/report.json", options.ReportPath);
        // 90.5 seconds at 60 frames a second are 5430 frames. With neither a frame count nor
        // seconds given, the headless default applies instead.
        Assert.Equal(5430, DesktopHost.HeadlessFrames(options));
        Assert.Equal(DesktopHost.DefaultHeadlessFrames, DesktopHost.HeadlessFrames(new HostOptions { Headless = true }));
    }

    [Fact]
    public void The_tutorial_autoplay_is_an_autoplay_run_whose_bot_follows_the_tutorial()
    {
        var options = CommandLine.Parse(["--headless", "--autoplay-tutorial", "--report", "out/report.json"], out var error);
        Assert.Null(error);
        Assert.NotNull(options);
        // The tutorial option switches on plain autoplay by itself, without "--autoplay" on the
        // line, so code that asks for Autoplay alone covers both kinds of run.
        Assert.True(options.Autoplay);
        Assert.True(options.AutoplayTutorial);
        // The pilot's Tutorial part is what tells the two kinds of run apart: present here, null
        // for plain autoplay.
        Assert.NotNull(DesktopHost.CreatePilot(options).Tutorial);
        Assert.Null(DesktopHost.CreatePilot(new HostOptions { Autoplay = true }).Tutorial);
    }

    [Fact]
    public void No_options_run_the_default_scene_until_the_window_closes()
    {
        var options = CommandLine.Parse([], out var error);
        Assert.Null(error);
        Assert.NotNull(options);
        // Null means that no limit or seed was given, which keeps it distinct from any number the
        // player could type.
        Assert.Null(options.Frames);
        Assert.Null(options.Seed);
        Assert.Equal("Splash", options.Scene);
        Assert.False(options.Debug);
    }

    [Fact]
    public void The_debug_option_asks_for_a_debug_build()
    {
        var options = CommandLine.Parse(["--debug", "--seed", "2"], out var error);
        Assert.Null(error);
        Assert.True(options!.Debug);
        Assert.Equal(2, options.Seed);
    }

    /// <summary>
    /// The first string is the exact message and the rest are the arguments. The cases cover
    /// missing values, values out of range (99999999999 is above the int maximum of 2147483647),
    /// words in the wrong case such as "OFF", and options that are valid alone but clash or lack a
    /// partner.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast' (see --help)", "--fast")]
    [InlineData("--frames needs a value (see --help)", "--frames")]
    [InlineData("--frames needs a whole number of at least 1, not '0'", "--frames", "0")]
    [InlineData("--frames needs a whole number of at least 1, not '-3'", "--frames", "-3")]
    [InlineData("--frames needs a whole number of at least 1, not 'ten'", "--frames", "ten")]
    [InlineData("--seed needs an integer, not '1.5'", "--seed", "1.5")]
    [InlineData("--seed needs an integer, not '99999999999'", "--seed", "99999999999")]
    [InlineData("--screenshot needs a value (see --help)", "--screenshot", "--headless")]
    [InlineData("--scene painter-gallery needs a window; it cannot be used with --headless", "--headless", "--scene", "painter-gallery")]
    [InlineData("--screenshot needs a window; it cannot be used with --headless", "--headless", "--screenshot", "a.png")]
    [InlineData("--seconds needs a number of seconds above 0, not '0'", "--seconds", "0")]
    [InlineData("--seconds needs a number of seconds above 0, not '-5'", "--seconds", "-5")]
    [InlineData("--seconds needs a number of seconds above 0, not 'soon'", "--seconds", "soon")]
    [InlineData("--seconds needs a value (see --help)", "--seconds")]
    [InlineData("--report needs a value (see --help)", "--headless", "--autoplay", "--report")]
    [InlineData("--report needs --headless --autoplay", "--autoplay", "--report", "r.json")]
    [InlineData("--report needs --headless --autoplay", "--headless", "--report", "r.json")]
    [InlineData("--frames and --seconds both set the length of the run; give one of them", "--frames", "10", "--seconds", "10")]
    [InlineData("--autoplay needs a game scene, not 'gallery'", "--autoplay", "--scene", "gallery")]
    [InlineData("--ads needs a value (see --help)", "--ads")]
    [InlineData("--ads needs one of fill, none, flaky, off, not 'sometimes'", "--ads", "sometimes")]
    [InlineData("--ads needs one of fill, none, flaky, off, not 'OFF'", "--ads", "OFF")]
    [InlineData("--autoplay-ads needs a value (see --help)", "--autoplay", "--autoplay-ads")]
    [InlineData("--autoplay-ads needs one of watch, skip, no, not 'always'", "--autoplay", "--autoplay-ads", "always")]
    [InlineData("--autoplay-ads needs one of watch, skip, no, not 'Skip'", "--autoplay", "--autoplay-ads", "Skip")]
    [InlineData("--autoplay-ads needs --autoplay", "--headless", "--autoplay-ads", "skip")]
    public void Bad_command_lines_give_one_line_errors(string expected, params string[] args)
    {
        // A refused line yields no options at all, so a caller can't start a run from a half-read
        // one.
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Equal(expected, error);
        Assert.DoesNotContain('\n', error!);
    }

    /// <summary>
    /// The empty argument list stands for the default, which must equal an explicit "fill".
    /// </summary>
    [Theory]
    [InlineData(new string[0], AdsNetworkMode.Fill)]
    [InlineData(new[] { "--ads", "fill" }, AdsNetworkMode.Fill)]
    [InlineData(new[] { "--ads", "none" }, AdsNetworkMode.None)]
    [InlineData(new[] { "--ads", "flaky", "--seed", "3" }, AdsNetworkMode.Flaky)]
    [InlineData(new[] { "--headless", "--ads", "off" }, AdsNetworkMode.Off)]
    public void The_ads_mode_is_read_and_fill_is_the_default(string[] args, AdsNetworkMode expected)
    {
        var options = CommandLine.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(expected, options!.Ads);
    }

    /// <summary>
    /// One case puts "--autoplay-ads" before "--autoplay" and must still pass, so the check that
    /// one needs the other has to wait until the whole line is read.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay" }, AutoplayAds.Watch)]
    [InlineData(new[] { "--autoplay", "--autoplay-ads", "watch" }, AutoplayAds.Watch)]
    [InlineData(new[] { "--headless", "--autoplay-ads", "skip", "--autoplay" }, AutoplayAds.Skip)]
    [InlineData(new[] { "--autoplay", "--autoplay-ads", "no", "--ads", "none" }, AutoplayAds.No)]
    public void The_bots_ads_mode_is_read_and_watch_is_the_default(string[] args, AutoplayAds expected)
    {
        var options = CommandLine.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(expected, options!.AutoplayAds);
        // The parsed mode must also reach the bot, not just the options.
        Assert.Equal(expected, DesktopHost.CreatePilot(options).Ads);
    }

    [Fact]
    public void A_bad_bot_ads_mode_exits_with_the_usage_code_and_one_line_on_standard_error()
    {
        // the program itself, as the shell runs it
        var start = new System.Diagnostics.ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        // The assembly's own path comes first, because dotnet takes the program to run as its
        // first argument. ArgumentList passes the entries on without any need for quoting.
        foreach (var arg in new[] { typeof(CommandLine).Assembly.Location, "--headless", "--autoplay", "--autoplay-ads", "maybe" })
        {
            start.ArgumentList.Add(arg);
        }
        using var process = System.Diagnostics.Process.Start(start)!;
        // Both streams are read to their end before the wait, since a child stuck on a full pipe
        // would never exit.
        var error = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();

        Assert.Equal(CommandLine.UsageExitCode, process.ExitCode);
        // Parse gives the message without a prefix; the program puts "error: " in front. TrimEnd
        // drops the line ending, so a second line of output would still fail the comparison.
        Assert.Equal("error: --autoplay-ads needs one of watch, skip, no, not 'maybe'", error.TrimEnd());
    }

    [Fact]
    public void An_unknown_scene_names_the_scenes_there_are()
    {
        Assert.Null(CommandLine.Parse(["--scene", "moon"], out var error));
        // Just the start is compared, and a few names are looked up after it, so registering
        // another scene doesn't break the test.
        Assert.StartsWith("unknown scene 'moon' (scenes: ", error);
        Assert.Contains("Splash", error);
        Assert.Contains("Park_GameScene", error);
        Assert.Contains("gallery", error);
        Assert.DoesNotContain('\n', error!);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        // This list is kept by hand: a new option is covered once it is added here.
        foreach (var option in new[] { "--help", "--frames", "--screenshot", "--headless", "--seed", "--save", "--remote-config", "--scene", "--report-gallery", "--autoplay", "--seconds", "--report", "--ads", "--debug", "--autoplay-ads" })
        {
            Assert.Contains(option, CommandLine.Usage);
        }
    }
}
