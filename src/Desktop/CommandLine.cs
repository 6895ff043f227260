using System.Globalization;
using Engine.Platform;
using Game.Autoplay;

namespace Desktop;

/// <summary>Parses the command line. Errors are one line, meant for standard error, with exit code 2.</summary>
public static class CommandLine
{
    /// <summary>Exit code for a bad command line.</summary>
    public const int UsageExitCode = 2;

    /// <summary>The usage text of <c>--help</c>.</summary>
    public const string Usage = """
        Joyride Park

        usage: Desktop [options]
          --help                 show this help and quit
          --frames N             run N frames, then quit (N >= 1)
          --screenshot PATH      write a PNG of the last frame to PATH (with --frames: the final frame)
          --headless             run without a window (nothing is drawn; 600 frames unless --frames)
          --seed N               seed of the random source (an integer)
          --save PATH            the save file (default: the player's data folder); the analytics log goes beside it
          --remote-config PATH   the remote configuration file (JSON)
          --scene NAME           the scene to run: Splash (default: the game), Park_GameScene, gallery, painter-gallery (window only), ...
          --report-gallery       at the end of a gallery run, print where the gallery's capsule is
          --autoplay             a bot plays the game with the joystick keys and taps a person would use
          --autoplay-ads MODE    what the bot does about ads: watch (default: stands on rewarded pads and waits for
                                 each ad's end), skip (taps the ad card's close button at once), no (never stands
                                 on a rewarded pad; interstitials are watched to their end)
          --seconds S            run S simulated seconds, then quit (S > 0; headless: as fast as it can)
          --report PATH          with --headless --autoplay: write the run's JSON report to PATH (the analytics log goes beside it)
          --check-png PATH       check that PATH is a PNG that is not blank, then quit (0 = fine, 1 = blank or unreadable)
          --ads MODE             how the simulated ad network behaves: fill (default: every ad loads after its load
                                 time), none (nothing ever loads), flaky (loads fail at random, seeded by --seed),
                                 off (ads switched off for this run: every reward is granted at once without an ad,
                                 no interstitial shows; nothing is saved)
          --debug                debug build: the park gets its test pile and the "+Bills" and "+1000" test buttons
          --mute                 start with the sound muted (M mutes and unmutes while playing)
          --audio-capture PATH   write what the mixer plays to a WAV file at PATH instead of the audio device (also headless)
        """;

    /// <summary>Parses <paramref name="args"/>; on failure returns null with a one-line <paramref name="error"/>.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var help = false;
        var headless = false;
        int? frames = null;
        int? seed = null;
        string? screenshot = null;
        string? save = null;
        string? remote = null;
        string? checkPng = null;
        var reportGallery = false;
        var autoplay = false;
        var debug = false;
        var mute = false;
        string? audioCapture = null;
        float? seconds = null;
        string? report = null;
        var scene = DesktopScenes.Default;
        var ads = AdsNetworkMode.Fill;
        AutoplayAds? autoplayAds = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--help":
                case "-h":
                    help = true;
                    break;
                case "--headless":
                    headless = true;
                    break;
                case "--report-gallery":
                    reportGallery = true;
                    break;
                case "--autoplay":
                    autoplay = true;
                    break;
                case "--debug":
                    debug = true;
                    break;
                case "--mute":
                    mute = true;
                    break;
                case "--audio-capture":
                    if (!TakeValue(args, ref i, arg, out audioCapture, out error))
                    {
                        return null;
                    }
                    break;
                case "--autoplay-ads":
                    if (!TakeValue(args, ref i, arg, out var autoplayAdsText, out error))
                    {
                        return null;
                    }
                    if (!TryParseAutoplayAds(autoplayAdsText!, out var bot))
                    {
                        error = "--autoplay-ads needs one of watch, skip, no, not '" + autoplayAdsText + "'";
                        return null;
                    }
                    autoplayAds = bot;
                    break;
                case "--seconds":
                    if (!TakeValue(args, ref i, arg, out var secondsText, out error))
                    {
                        return null;
                    }
                    if (!float.TryParse(secondsText, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var sec) || !(sec > 0f) || float.IsInfinity(sec))
                    {
                        error = "--seconds needs a number of seconds above 0, not '" + secondsText + "'";
                        return null;
                    }
                    seconds = sec;
                    break;
                case "--report":
                    if (!TakeValue(args, ref i, arg, out report, out error))
                    {
                        return null;
                    }
                    break;
                case "--frames":
                    if (!TakeValue(args, ref i, arg, out var framesText, out error))
                    {
                        return null;
                    }
                    if (!int.TryParse(framesText, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                    {
                        error = "--frames needs a whole number of at least 1, not '" + framesText + "'";
                        return null;
                    }
                    frames = n;
                    break;
                case "--seed":
                    if (!TakeValue(args, ref i, arg, out var seedText, out error))
                    {
                        return null;
                    }
                    if (!int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s))
                    {
                        error = "--seed needs an integer, not '" + seedText + "'";
                        return null;
                    }
                    seed = s;
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, arg, out screenshot, out error))
                    {
                        return null;
                    }
                    break;
                case "--save":
                    if (!TakeValue(args, ref i, arg, out save, out error))
                    {
                        return null;
                    }
                    break;
                case "--remote-config":
                    if (!TakeValue(args, ref i, arg, out remote, out error))
                    {
                        return null;
                    }
                    break;
                case "--check-png":
                    if (!TakeValue(args, ref i, arg, out checkPng, out error))
                    {
                        return null;
                    }
                    break;
                case "--ads":
                    if (!TakeValue(args, ref i, arg, out var adsText, out error))
                    {
                        return null;
                    }
                    if (!TryParseAdsMode(adsText!, out ads))
                    {
                        error = "--ads needs one of fill, none, flaky, off, not '" + adsText + "'";
                        return null;
                    }
                    break;
                case "--scene":
                    if (!TakeValue(args, ref i, arg, out var sceneText, out error))
                    {
                        return null;
                    }
                    if (!DesktopScenes.IsKnown(sceneText!))
                    {
                        error = "unknown scene '" + sceneText + "' (scenes: " + string.Join(", ", DesktopScenes.Names) + ")";
                        return null;
                    }
                    scene = sceneText!;
                    break;
                default:
                    error = "unknown option '" + arg + "' (see --help)";
                    return null;
            }
        }
        if (headless && screenshot != null)
        {
            error = "--screenshot needs a window; it cannot be used with --headless";
            return null;
        }
        if (headless && !DesktopScenes.IsEngineScene(scene))
        {
            error = "--scene " + scene + " needs a window; it cannot be used with --headless";
            return null;
        }
        if (frames != null && seconds != null)
        {
            error = "--frames and --seconds both set the length of the run; give one of them";
            return null;
        }
        if (report != null && !(headless && autoplay))
        {
            error = "--report needs --headless --autoplay";
            return null;
        }
        if (autoplayAds != null && !autoplay)
        {
            error = "--autoplay-ads needs --autoplay";
            return null;
        }
        if (autoplay && (scene == DesktopScenes.Gallery || !DesktopScenes.IsEngineScene(scene)))
        {
            error = "--autoplay needs a game scene, not '" + scene + "'";
            return null;
        }
        return new HostOptions
        {
            Help = help,
            Headless = headless,
            Frames = frames,
            Seed = seed,
            ScreenshotPath = screenshot,
            SavePath = save,
            RemoteConfigPath = remote,
            CheckPngPath = checkPng,
            Scene = scene,
            ReportGallery = reportGallery,
            Autoplay = autoplay,
            Seconds = seconds,
            ReportPath = report,
            Ads = ads,
            Debug = debug,
            Mute = mute,
            AudioCapturePath = audioCapture,
            AutoplayAds = autoplayAds ?? AutoplayAds.Watch,
        };
    }

    /// <summary>The ad network mode of a <c>--ads</c> value: "fill", "none", "flaky" or "off" (exactly, lower case).</summary>
    public static bool TryParseAdsMode(string text, out AdsNetworkMode mode)
    {
        switch (text)
        {
            case "fill":
                mode = AdsNetworkMode.Fill;
                return true;
            case "none":
                mode = AdsNetworkMode.None;
                return true;
            case "flaky":
                mode = AdsNetworkMode.Flaky;
                return true;
            case "off":
                mode = AdsNetworkMode.Off;
                return true;
            default:
                mode = AdsNetworkMode.Fill;
                return false;
        }
    }

    /// <summary>What the bot does about ads for a <c>--autoplay-ads</c> value: "watch", "skip" or "no" (exactly, lower case).</summary>
    public static bool TryParseAutoplayAds(string text, out AutoplayAds mode)
    {
        switch (text)
        {
            case "watch":
                mode = AutoplayAds.Watch;
                return true;
            case "skip":
                mode = AutoplayAds.Skip;
                return true;
            case "no":
                mode = AutoplayAds.No;
                return true;
            default:
                mode = AutoplayAds.Watch;
                return false;
        }
    }

    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string option, out string? value, out string? error)
    {
        if (i + 1 >= args.Count || string.IsNullOrEmpty(args[i + 1]) || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = null;
            error = option + " needs a value (see --help)";
            return false;
        }
        value = args[++i];
        error = null;
        return true;
    }
}
