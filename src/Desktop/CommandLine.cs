/*
 * Turns the argument list into a HostOptions in two stages. First a loop walks the arguments left
 * to right and stores each option in a local, with TakeValue fetching the value that follows an
 * option and the TryParse helpers turning text into a mode or a size. Only when the whole list has
 * been read are the combinations checked, so the order in which options are typed does not matter
 * to those rules. The first problem met ends the parse with null and its message. Nothing is kept
 * between calls, and paths are passed on as text without a look at the disk.
 */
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
          --autoplay-tutorial    the bot is a first-time player: it follows the tutorial's arrows on the screen only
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
          --debug                debug build: the park gets its test pile, the "+Bills" and "+1000" test buttons, the
                                 "Shake" and "Lines" debug buttons and the creative panel; --scene AnimationTest
          --record PATH          in the window: record the run (seed, options, configuration, starting save, every frame's input) to PATH
          --replay PATH          play a recording, headless or in the window, to the same end (with --save: a new save file; --report: the report)
          --progress             with --headless --autoplay: print "progress <game seconds>" each game minute
          --no-pause             keep the game running while the window is minimised or unfocused (default: it pauses)
          --window WxH           open the window at this size (at least 400x400; default 540x960, portrait)
          --msaa MODE            anti-aliasing of the window: auto (default: the stored setting, else 4x on a graphics
                                 card and off on a software renderer), on (4x) or off
          --keep-show-only-work  with --headless: still work out what only shows (the characters' poses), which a
                                 windowless run leaves undone; the run's outcome is the same either way
          --mute                 start with the sound muted (M mutes and unmutes while playing)
          --audio-capture PATH   write what the mixer plays to a WAV file at PATH instead of the audio device (also headless)
        """;

    /// <summary>Parses <paramref name="args"/>; on failure returns null with a one-line <paramref name="error"/>.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var help = false;
        var headless = false;
        // Null means the option was not given, which the checks after the loop and the host must
        // be able to tell from a value. A headless run, for example, falls back to its default
        // length only when both frames and seconds are null.
        int? frames = null;
        int? seed = null;
        string? screenshot = null;
        string? save = null;
        string? remote = null;
        string? checkPng = null;
        var reportGallery = false;
        var autoplay = false;
        var autoplayTutorial = false;
        var debug = false;
        var mute = false;
        string? audioCapture = null;
        float? seconds = null;
        string? report = null;
        var scene = DesktopScenes.Default;
        var ads = AdsNetworkMode.Fill;
        // Stays null until the option is given, so that "--autoplay-ads watch" without a bot can
        // still be refused although Watch is also the default. The default is filled in only when
        // the options are built.
        AutoplayAds? autoplayAds = null;
        var pause = true;
        (int Width, int Height)? window = null;
        string? record = null;
        string? replay = null;
        var progress = false;
        // The option names as typed, without their values, because TakeValue moves the index past
        // those. ReplayOptionError needs this list: an option typed with its default value, such
        // as "--ads fill", leaves the locals just as if it had been absent.
        var given = new List<string>();
        // Null lets RunWindow use the anti-aliasing stored in the player's settings; a given mode
        // takes the place of that setting.
        Engine.AntiAliasingMode? msaa = null;
        var keepShowOnlyWork = false;
        // The index also moves inside the body, when TakeValue consumes a value. When an option is
        // repeated the later value replaces the earlier one, but a bad earlier value has already
        // ended the parse.
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            given.Add(arg);
            // Names match exactly, including case. A joined form such as "--seed=5" matches no
            // case and ends up as an unknown option.
            switch (arg)
            {
                case "--help":
                case "-h":
                    // Asking for help does not stop the parse, so the remaining arguments and the
                    // combination rules still have to pass before the caller sees Help set.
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
                case "--no-pause":
                    pause = false;
                    break;
                case "--window":
                    if (!TakeValue(args, ref i, arg, out var windowText, out error))
                    {
                        return null;
                    }
                    // The null-forgiving mark holds because TakeValue returned true, which it does
                    // only after setting a non-empty value. The same goes for the other values
                    // handed to a helper below.
                    if (!TryParseWindowSize(windowText!, out var size))
                    {
                        error = "--window needs a size like 1280x720, each side from " + MinWindowSide + " to " + MaxWindowSide + ", not '" + windowText + "'";
                        return null;
                    }
                    window = size;
                    break;
                case "--progress":
                    progress = true;
                    break;
                case "--record":
                    if (!TakeValue(args, ref i, arg, out record, out error))
                    {
                        return null;
                    }
                    break;
                case "--replay":
                    if (!TakeValue(args, ref i, arg, out replay, out error))
                    {
                        return null;
                    }
                    break;
                case "--autoplay-tutorial":
                    // Choosing the tutorial bot switches autoplay on as well, so the later rules
                    // that need a bot accept it without "--autoplay". Only the typed name is in
                    // the given list, which is why FixedByRecording has to name both options.
                    autoplay = true;
                    autoplayTutorial = true;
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
                    // Only digits and a decimal point in the invariant culture are allowed, so
                    // "1.5" passes while "-1", "1e3" and "1,5" fail on any machine. Writing !(sec
                    // > 0f) instead of sec <= 0f also refuses NaN, which compares false with
                    // everything. The infinity test catches a number too large for a float, which
                    // parses as infinity rather than failing.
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
                    // NumberStyles.None allows digits alone, so "+5", "-1" and text with spaces
                    // fail to parse. "0" parses and is stopped by the n < 1 test, and "3000000000"
                    // fails because it does not fit an int.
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
                    // A leading sign is allowed here, so "-7" is a valid seed; TakeValue lets it
                    // through because it starts with a single dash. Numbers outside the int range
                    // are refused.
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
                    // Writes straight into the result local. A failed parse sets it to Fill, but
                    // that value goes nowhere because the method then returns null.
                    if (!TryParseAdsMode(adsText!, out ads))
                    {
                        error = "--ads needs one of fill, none, flaky, off, not '" + adsText + "'";
                        return null;
                    }
                    break;
                case "--keep-show-only-work":
                    keepShowOnlyWork = true;
                    break;
                case "--msaa":
                    if (!TakeValue(args, ref i, arg, out var msaaText, out error))
                    {
                        return null;
                    }
                    if (!TryParseAntiAliasing(msaaText!, out var msaaMode))
                    {
                        error = "--msaa needs one of auto, on, off, not '" + msaaText + "'";
                        return null;
                    }
                    msaa = msaaMode;
                    break;
                case "--scene":
                    if (!TakeValue(args, ref i, arg, out var sceneText, out error))
                    {
                        return null;
                    }
                    // Checked while reading, so an unknown name is reported with the list of
                    // scenes before any rule below looks at what kind of scene it is.
                    if (!DesktopScenes.IsKnown(sceneText!))
                    {
                        error = "unknown scene '" + sceneText + "' (scenes: " + string.Join(", ", DesktopScenes.Names) + ")";
                        return null;
                    }
                    scene = sceneText!;
                    break;
                default:
                    // A stray value lands here too: in "--mute 5" the "5" is read as an option,
                    // since "--mute" takes no value.
                    error = "unknown option '" + arg + "' (see --help)";
                    return null;
            }
        }
        // From here on the rules concern combinations, and they are tested in order, so a command
        // line that breaks several gets the message of the first. A headless run never draws, so
        // it has no last frame to write.
        if (headless && screenshot != null)
        {
            error = "--screenshot needs a window; it cannot be used with --headless";
            return null;
        }
        // A scene outside the engine is drawn by RunPainterGallery with raylib and has no session
        // or world, while the headless loop does nothing but step a session's world.
        if (headless && !DesktopScenes.IsEngineScene(scene))
        {
            error = "--scene " + scene + " needs a window; it cannot be used with --headless";
            return null;
        }
        if (scene == Game.Content.DebugToolsContent.AnimationTestSceneName && !debug)
        {
            error = "--scene " + scene + " is a debug tool; it needs --debug";
            return null;
        }
                // Without this rule the two run modes would disagree: HeadlessFrames would use the
                // seconds and ignore the frames, while the window loop would stop at whichever
                // limit came first.
                if (frames != null && seconds != null)
        {
            error = "--frames and --seconds both set the length of the run; give one of them";
            return null;
        }
        // The pattern matches any non-null string, so null means no conflict. Once this has passed
        // with a replay, the scene, the bot and the run length are known to be at their defaults,
        // because typing any of those options was refused.
        if (ReplayOptionError(given, headless, record, replay, progress, autoplay) is { } replayError)
        {
            error = replayError;
            return null;
        }
        // RunPainterGallery is handed no recording, so without this rule the run would go ahead
        // and write none.
        if (record != null && !DesktopScenes.IsEngineScene(scene))
        {
            error = "--record needs a scene of the engine, not '" + scene + "'";
            return null;
        }
        // A report is accepted for a headless bot run, and also for any recording or replay, since
        // RunScene creates one whenever a path is given. In a plain window run, even with a bot,
        // it is refused.
        if (report != null && !(headless && autoplay) && record == null && replay == null)
        {
            error = "--report needs --headless --autoplay";
            return null;
        }
        // The null test asks whether the option was typed, not which mode it chose.
        // "--autoplay-tutorial" satisfies the rule too, as it sets autoplay.
        if (autoplayAds != null && !autoplay)
        {
            error = "--autoplay-ads needs --autoplay";
            return null;
        }
        // The gallery is refused by name and scenes outside the engine by the second test; the
        // latter run through RunPainterGallery, which creates no bot.
        if (autoplay && (scene == DesktopScenes.Gallery || !DesktopScenes.IsEngineScene(scene)))
        {
            error = "--autoplay needs a game scene, not '" + scene + "'";
            return null;
        }
        // The error is null here: it starts null, each successful TakeValue clears it, and every
        // place that sets a message returns at once.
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
            AutoplayTutorial = autoplayTutorial,
            Seconds = seconds,
            ReportPath = report,
            Ads = ads,
            Debug = debug,
            PauseWhenInactive = pause,
            WindowSize = window,
            Mute = mute,
            AudioCapturePath = audioCapture,
            AutoplayAds = autoplayAds ?? AutoplayAds.Watch,
            RecordPath = record,
            ReplayPath = replay,
            Progress = progress,
            AntiAliasing = msaa,
            KeepShowOnlyWork = keepShowOnlyWork,
        };
    }

    /// <summary>The options a recording fixes, which <c>--replay</c> takes from it and cannot be given as well.</summary>
    public static readonly string[] FixedByRecording = ["--seed", "--scene", "--ads", "--autoplay", "--autoplay-tutorial", "--autoplay-ads", "--debug", "--remote-config", "--frames", "--seconds"];

    // what --record, --replay and --progress cannot be combined with
    private static string? ReplayOptionError(List<string> given, bool headless, string? record, string? replay, bool progress, bool autoplay)
    {
        // Tested first, so that giving both is reported as such whatever else is on the line. A
        // recording may be combined with a bot, as long as there is a window.
        if (record != null && replay != null)
        {
            return "--record and --replay cannot be used together";
        }
        if (record != null && headless)
        {
            return "--record needs a window; it cannot be used with --headless";
        }
        if (replay != null)
        {
            // The order of FixedByRecording decides which option is named. With "--frames 10
            // --seed 5 --replay PATH" the message is about "--seed", which stands earlier in that
            // array.
            foreach (var option in FixedByRecording)
            {
                if (given.Contains(option))
                {
                    return option + " comes from the recording; it cannot be used with --replay";
                }
            }
        }
        // This also rules out progress lines in a replay: typing a bot option was refused just
        // above, so autoplay is false here whenever a replay is given.
        if (progress && !(headless && autoplay))
        {
            return "--progress needs --headless --autoplay";
        }
        return null;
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
                // An out parameter must be set on failure as well. Fill is also a valid result, so
                // callers have to go by the returned bool and not by the mode.
                mode = AdsNetworkMode.Fill;
                return false;
        }
    }

    /// <summary>The anti-aliasing of a <c>--msaa</c> value: "auto", "on" or "off" (exactly, lower case).</summary>
    public static bool TryParseAntiAliasing(string text, out Engine.AntiAliasingMode mode)
    {
        // "auto" shares the last arm with unknown text, so the mode alone cannot show whether the
        // text was valid; the return line decides that separately. A new mode has to be added in
        // both places, or it would be parsed and still refused.
        mode = text switch
        {
            "on" => Engine.AntiAliasingMode.On,
            "off" => Engine.AntiAliasingMode.Off,
            _ => Engine.AntiAliasingMode.Auto,
        };
        return text is "auto" or "on" or "off";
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
                // Watch only fills the out parameter here; the false result is what makes Parse
                // stop with its message.
                mode = AutoplayAds.Watch;
                return false;
        }
    }

    /// <summary>The smallest side <c>--window</c> accepts.</summary>
    public const int MinWindowSide = 400;

    /// <summary>The largest side <c>--window</c> accepts.</summary>
    public const int MaxWindowSide = 16384;

    /// <summary>A <c>--window</c> value: width "x" height in whole pixels, each side within the accepted range.</summary>
    public static bool TryParseWindowSize(string text, out (int Width, int Height) size)
    {
        size = default;
        // Finds the first lower-case "x" only, so "1280X720" gives -1 and is refused.
        var x = text.IndexOf('x', StringComparison.Ordinal);
        // The position test must come first, because a slice of length -1 would throw; it also
        // refuses "x720", where the width is missing. For "540x960" the position is 3, giving
        // "540" and "960". In "540x" the second part is empty and in "540x960x2" it is "960x2",
        // and neither parses. Both limits are inclusive, so 400 passes and 399 does not.
        if (x <= 0
            || !int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            || width < MinWindowSide || height < MinWindowSide || width > MaxWindowSide || height > MaxWindowSide)
        {
            return false;
        }
        size = (width, height);
        return true;
    }

    /// <summary>
    /// Fetches the argument after the option at index i. On success i is left on the value, so the
    /// caller's loop steps over it: with "--seed 7 --mute" and i = 0, the value is "7", i becomes 1
    /// and the loop goes on at "--mute". On failure i does not move and the error names the option.
    /// </summary>
    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string option, out string? value, out string? error)
    {
        // The bounds test comes first so that an option at the end of the list does not read past
        // it. Text starting with two dashes counts as the next option, so "--save --mute" reports
        // a missing value instead of saving to a file called "--mute". A single dash is let
        // through, which negative seeds depend on.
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
