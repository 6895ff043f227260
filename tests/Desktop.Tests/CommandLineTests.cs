namespace Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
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
    public void No_options_run_the_default_scene_until_the_window_closes()
    {
        var options = CommandLine.Parse([], out var error);
        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Null(options.Frames);
        Assert.Null(options.Seed);
        Assert.Equal("gallery", options.Scene);
    }

    [Theory]
    [InlineData("unknown option '--fast' (see --help)", "--fast")]
    [InlineData("--frames needs a value (see --help)", "--frames")]
    [InlineData("--frames needs a whole number of at least 1, not '0'", "--frames", "0")]
    [InlineData("--frames needs a whole number of at least 1, not '-3'", "--frames", "-3")]
    [InlineData("--frames needs a whole number of at least 1, not 'ten'", "--frames", "ten")]
    [InlineData("--seed needs an integer, not '1.5'", "--seed", "1.5")]
    [InlineData("--seed needs an integer, not '99999999999'", "--seed", "99999999999")]
    [InlineData("--screenshot needs a value (see --help)", "--screenshot", "--headless")]
    [InlineData("unknown scene 'moon' (scenes: gallery, painter-gallery)", "--scene", "moon")]
    [InlineData("--scene painter-gallery needs a window; it cannot be used with --headless", "--headless", "--scene", "painter-gallery")]
    [InlineData("--screenshot needs a window; it cannot be used with --headless", "--headless", "--screenshot", "a.png")]
    public void Bad_command_lines_give_one_line_errors(string expected, params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Equal(expected, error);
        Assert.DoesNotContain('\n', error!);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        foreach (var option in new[] { "--help", "--frames", "--screenshot", "--headless", "--seed", "--save", "--remote-config", "--scene", "--report-gallery" })
        {
            Assert.Contains(option, CommandLine.Usage);
        }
    }
}
