/*
 * Records runs from scripted input frames and replays them headless, then compares what both leave
 * behind. Record follows the window's steps without a window: it locks and reads the save, writes
 * the header, and passes each frame to ReplayRun.PlayFrame. Replay calls ReplayRun.RunHeadless and
 * returns its exit code with the text written to standard error. The tests use this pair to check
 * equal reports and saves, refusals that touch no existing file, and truncated recordings. The
 * last two only parse command lines.
 */
using System.Numerics;
using Desktop.Overlays;
using Desktop.Tests.Support;
using Engine;
using Game.Autoplay;

namespace Desktop.Tests;

public class ReplayTests
{
    // A person's minute in the window, as the window reads it: the splash, a click to start, walking with the keys and
    // with a drag, a frame hitch, the window losing the focus and coming back, a resize.
    private static IEnumerable<ReplayFrame> APersonsMinute()
    {
        // Keys are a bit mask in which each held key sets the bit numbered by its Key value, so
        // two keys can be down in one frame.
        var keys = 0UL;
        for (var i = 0; i < 3600; i++)
        {
            // Uneven frame times show whether a replay uses the recorded delta instead of a fixed
            // step. 515 frames last 1/55 s, 3084 last 1/61 s and one lasts 0.7 s, which adds up to
            // about 60.6 seconds.
            var delta = i == 1500 ? 0.7f : (i % 7 == 0 ? 1f / 55f : 1f / 61f);
            var width = i < 2400 ? 540 : 600;
            var height = i < 2400 ? 960 : 1000;
            // Frames 2000 to 2200 inclusive are without focus, which is 201 frames.
            var focused = i is < 2000 or > 2200;
            // The first range is a click of ten frames at a fixed point. The second is a drag of
            // 300 frames, which starts on the same frame as the pointer begins to move.
            var held = i is >= 400 and < 410 || i is >= 1600 and < 1900;
            // The pointer keeps moving after the button is released at frame 1900. By the last
            // frame it is near (1070, 1080), outside the 600 by 1000 window, so positions beyond
            // the edge are recorded too.
            var pointer = i < 1600 ? new Vector2(270, 480) : new Vector2(270 + (i - 1600) * 0.4f, 480 + (i - 1600) * 0.3f);
            keys = i is >= 600 and < 900 ? 1UL << (int)Key.Right : i is >= 900 and < 1200 ? 1UL << (int)Key.Up | 1UL << (int)Key.A : 0;
            yield return new ReplayFrame(delta, width, height, focused, pointer, held, 0f, keys);
        }
    }

    // what the window does with those frames on --record: the same steps, without raylib
    private static void Record(HostOptions options, IEnumerable<ReplayFrame> frames)
    {
        DesktopScenes.RegisterAll();
        // This has to come before the header and the session are made, so that both use the seed
        // fixed here.
        options = ReplayRun.ForRecording(options);
        Assert.True(DesktopHost.LockSave(options, out var saveLock));
        // Read under the lock and before the session exists, so the header holds the save as it
        // stood before this run could change it.
        var startSave = ReplaySave.Read(DesktopSession.SaveFilePath(options));
        using var session = DesktopSession.Create(options, saveLock);
        using var report = new AutoplayReport();
        var pilot = options.Autoplay ? DesktopHost.CreatePilot(options) : null;
        if (pilot != null)
        {
            report.Sampler.CheapestPad = pilot.CheapestPadOnSale;
        }
        session.World.ScreenWidth = 540;
        session.World.ScreenHeight = 960;
        // PlayFrame takes this by reference and carries it from frame to frame, which lets it
        // notice a change of focus. The header gets the same starting value.
        var focused = true;
        using (var recording = ReplayWriter.Create(options.RecordPath!, ReplayRun.HeaderFor(options, startSave, 540, 960, focused), out var error))
        {
            Assert.Null(error);
            session.Load(options.Scene);
            // Mouse and pilot each have their own tap state, kept across all frames, so a press
            // from one is not mixed with a press from the other.
            var mouseTaps = new AdCardInput();
            var pilotTaps = new AdCardInput();
            foreach (var frame in frames)
            {
                ReplayRun.PlayFrame(session, frame, recording, mouseTaps, ref focused, pilot, pilotTaps, report);
            }
            // Finish runs while the recording is still open. The report is written only after the
            // block has closed the file.
            DesktopHost.Finish(session, options);
        }
        ReplayRun.WriteReport(report, options);
    }

    private static (int Code, string Errors) Replay(HostOptions options)
    {
        var errors = new StringWriter();
        var console = Console.Error;
        // Console.Error belongs to the whole process, so the finally block must put it back even
        // when the replay throws, or later output would land in this writer.
        Console.SetError(errors);
        try
        {
            // Tuple items are evaluated from left to right, so the run has ended before its error
            // text is read. Swapping them would return the text from before the run.
            return (ReplayRun.RunHeadless(options), errors.ToString());
        }
        finally
        {
            Console.SetError(console);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_replay_ends_in_the_same_report_and_the_same_save_as_the_recorded_run(bool autoplay)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("remote-config.json"), """{ "player_start_money": 5000 }""");
        var recorded = new HostOptions
        {
            Seed = 11, Autoplay = autoplay, SavePath = folder.File("a/save.db"), ReportPath = folder.File("a/report.json"),
            RecordPath = folder.File("minute.replay"), RemoteConfigPath = folder.File("remote-config.json"),
        };
        Record(recorded, APersonsMinute());
        // With the config file gone and no path given to the replay, the start money of 5000 can
        // reach it only through the recording.
        File.Delete(folder.File("remote-config.json"));

        var (code, errors) = Replay(new HostOptions { Headless = true, ReplayPath = folder.File("minute.replay"), SavePath = folder.File("b/save.db"), ReportPath = folder.File("b/report.json") });

        Assert.Equal("", errors);
        Assert.Equal(0, code);
        Assert.Equal(File.ReadAllText(folder.File("a/report.json")), File.ReadAllText(folder.File("b/report.json")));
        var saved = ReplaySave.Read(folder.File("a/save.db"));
        Assert.Equal(saved, ReplaySave.Read(folder.File("b/save.db")));
        // Without this check, two empty saves would pass the comparison above.
        Assert.NotEmpty(saved);
        if (autoplay)
        {
            // the bot played, with the recording's start money
            Assert.Contains(saved, e => e.Key == "PlayerMoney");
            // An opening brace after the bracket means that at least one unlock was reported. Line
            // endings are normalised so that the pattern also matches on Windows.
            Assert.Contains("\"unlocks\": [\n    {", File.ReadAllText(folder.File("b/report.json")).ReplaceLineEndings("\n"), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_replay_starts_from_the_save_the_recording_started_from()
    {
        using var folder = new TempFolder();
        var first = new HostOptions { Seed = 3, Autoplay = true, SavePath = folder.File("a/save.db"), RecordPath = folder.File("first.replay") };
        Record(first, APersonsMinute().Take(1200));
        // The second run shares the first one's save path, so it starts from a park that has
        // already been played. A replay that began with an empty save would end in a different
        // report.
        var second = new HostOptions { Seed = 4, Autoplay = true, SavePath = folder.File("a/save.db"), ReportPath = folder.File("a/report.json"), RecordPath = folder.File("second.replay") };
        Record(second, APersonsMinute().Take(1200));

        // No save path is given here, so the starting state has to come out of second.replay.
        var (code, errors) = Replay(new HostOptions { Headless = true, ReplayPath = folder.File("second.replay"), ReportPath = folder.File("b/report.json") });

        Assert.Equal((0, ""), (code, errors));
        Assert.Equal(File.ReadAllText(folder.File("a/report.json")), File.ReadAllText(folder.File("b/report.json")));
    }

    [Fact]
    public void A_replay_recorded_by_another_version_of_the_game_is_refused_with_one_line()
    {
        using var folder = new TempFolder();
        var path = folder.File("old.replay");
        // The file is properly written and holds one frame, which leaves the version in the header
        // as the reason for refusal.
        using (var writer = ReplayWriter.Create(path, new ReplayHeader { Version = "0.9.0 build 0123456789ab", Seed = 1 }, out _))
        {
            writer!.Write(new ReplayFrame(1f / 60f, 540, 960, true, Vector2.Zero, false, 0f, 0));
        }

        var (code, errors) = Replay(new HostOptions { Headless = true, ReplayPath = path, ReportPath = folder.File("report.json") });

        Assert.Equal(ReplayRun.RefusedExitCode, code);
        Assert.Equal("error: the replay \"" + path + "\" was recorded by another version of the game (0.9.0 build 0123456789ab); this is "
            + GameBuild.Version + ", which cannot play it" + Environment.NewLine, errors);
        // The refusal must come before any report is written, even though a report path was given.
        Assert.False(File.Exists(folder.File("report.json")));
    }

    [Theory]
    [InlineData("not a replay at all")]
    [InlineData("")]
    public void A_file_that_is_not_a_recording_is_refused_with_one_line(string text)
    {
        using var folder = new TempFolder();
        var path = folder.File("bug.replay");
        File.WriteAllText(path, text);

        var (code, errors) = Replay(new HostOptions { Headless = true, ReplayPath = path });

        Assert.Equal(ReplayRun.RefusedExitCode, code);
        Assert.StartsWith("error: \"" + path + "\" is not a replay of this game (", errors, StringComparison.Ordinal);
        // StartsWith alone would let a stack trace or a second message follow. This allows exactly
        // one non-empty line.
        Assert.Single(errors.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_replay_onto_an_existing_save_file_is_refused_and_leaves_the_file_alone()
    {
        using var folder = new TempFolder();
        var path = folder.File("game.replay");
        Record(new HostOptions { Seed = 2, RecordPath = path }, APersonsMinute().Take(60));
        // The text is not a real save, so finding it unchanged afterwards shows that the file was
        // neither opened as a save nor overwritten.
        File.WriteAllText(folder.File("save.db"), "someone's park");

        var (code, errors) = Replay(new HostOptions { Headless = true, ReplayPath = path, SavePath = folder.File("save.db") });

        Assert.Equal(ReplayRun.RefusedExitCode, code);
        Assert.Contains("already exists, give a new --save path", errors, StringComparison.Ordinal);
        Assert.Equal("someone's park", File.ReadAllText(folder.File("save.db")));
    }

    [Fact]
    public void A_recording_cut_short_plays_the_frames_it_holds_and_says_so()
    {
        using var folder = new TempFolder();
        var path = folder.File("crash.replay");
        Record(new HostOptions { Seed = 2, Autoplay = true, RecordPath = path }, APersonsMinute().Take(2000));
        var bytes = File.ReadAllBytes(path);
        // Keeps the first two thirds of the bytes, as a crash during writing might: 3000 bytes
        // become 2000. The closing mark at the end is lost.
        File.WriteAllBytes(path, bytes[..(bytes.Length * 2 / 3)]);
        // Started after the recording is made, so the lines checked below come from the replay
        // alone.
        using var log = new LogCapture();

        var (code, errors) = Replay(new HostOptions { Headless = true, ReplayPath = path });

        // A shortened recording is still a success: the exit code is 0 and standard error stays
        // empty, while the warning goes to the log.
        Assert.Equal((0, ""), (code, errors));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("without its closing mark", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Message.StartsWith("Replay played ", StringComparison.Ordinal) && l.Message.EndsWith("(cut short)", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row gives the expected message first and then the arguments, whose number varies. The
    /// named files need not exist, because these combinations are turned down while parsing.
    /// </summary>
    [Theory]
    [InlineData("--record and --replay cannot be used together", "--record", "a.replay", "--replay", "b.replay")]
    [InlineData("--record needs a window; it cannot be used with --headless", "--headless", "--record", "a.replay")]
    [InlineData("--seed comes from the recording; it cannot be used with --replay", "--replay", "a.replay", "--seed", "3")]
    [InlineData("--autoplay comes from the recording; it cannot be used with --replay", "--headless", "--replay", "a.replay", "--autoplay")]
    [InlineData("--remote-config comes from the recording; it cannot be used with --replay", "--replay", "a.replay", "--remote-config", "c.json")]
    [InlineData("--seconds comes from the recording; it cannot be used with --replay", "--replay", "a.replay", "--seconds", "5")]
    [InlineData("--progress needs --headless --autoplay", "--progress")]
    [InlineData("--record needs a scene of the engine, not 'painter-gallery'", "--record", "a.replay", "--scene", "painter-gallery")]
    [InlineData("--replay needs a value (see --help)", "--replay")]
    public void Record_replay_and_progress_options_that_cannot_work_are_one_line_errors(string expected, params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Equal(expected, error);
    }

    [Fact]
    public void A_replay_and_a_recording_may_write_a_report_without_autoplay()
    {
        var replay = CommandLine.Parse(["--headless", "--replay", "a.replay", "--report", "r.json", "--save", "s.db"], out var error);
        Assert.Null(error);
        Assert.Equal(("a.replay", "r.json"), (replay!.ReplayPath, replay.ReportPath));
        var record = CommandLine.Parse(["--record", "a.replay", "--report", "r.json"], out error);
        Assert.Null(error);
        Assert.Equal("a.replay", record!.RecordPath);
    }
}
