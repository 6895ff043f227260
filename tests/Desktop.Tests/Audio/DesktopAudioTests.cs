/*
 * Checks the desktop sound path from the command line to the samples in a WAV file. The first
 * tests cover the two options and the WAV writer and reader alone. The others drive DesktopAudio
 * frame by frame within the test, and then the whole program through ProgramRun, and read the
 * captured file back to judge its length and loudness. Files go into a TempFolder that is removed
 * with the test.
 */
using Desktop.Audio;
using Desktop.Tests.Support;
using Zentri.Trevak.Sound;

namespace Desktop.Tests.Audio;

/// <summary>
/// GameAudio.Service is static and so shared by the whole process, which makes these tests depend
/// on the assembly's setting that they do not run in parallel.
/// </summary>
public class DesktopAudioTests
{
    /// <summary>
    /// Points the program's data folder into the test's own folder, so that a run neither reads nor
    /// changes the data of the user who runs the tests.
    /// </summary>
    private static Dictionary<string, string?> DataHome(TempFolder folder) => new() { ["XDG_DATA_HOME"] = folder.File("data") };

    [Theory]
    [InlineData(new[] { "--mute" }, true, null)]
    [InlineData(new[] { "--audio-capture", "out/mix.wav" }, false, "out/mix.wav")]
    [InlineData(new[] { "--headless", "--audio-capture", "a.wav", "--mute" }, true, "a.wav")]
    [InlineData(new string[0], false, null)]
    public void Mute_and_the_capture_file_are_read_from_the_command_line(string[] args, bool mute, string? capture)
    {
        var options = CommandLine.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal(mute, options!.Mute);
        Assert.Equal(capture, options.AudioCapturePath);
    }

    [Fact]
    public void The_capture_option_needs_a_path_and_the_help_lists_both()
    {
        Assert.Null(CommandLine.Parse(["--audio-capture"], out var error));
        Assert.Equal("--audio-capture needs a value (see --help)", error);
        Assert.Contains("--mute", CommandLine.Usage);
        Assert.Contains("--audio-capture PATH", CommandLine.Usage);
    }

    [Fact]
    public void A_wav_written_in_pieces_reads_back_as_its_samples()
    {
        using var folder = new TempFolder();
        var path = folder.File("sub/tone.wav");
        float[] first = [0f, 0.5f, -0.5f, 1f];
        float[] second = [-1f, 2f, 0.25f];
        using (var writer = new WavWriter(path, 22050))
        {
            writer.Write(first);
            writer.Write(second);
            Assert.Equal(7, writer.Samples);
        }
        var samples = WavWriter.Read(path, out var rate);
        Assert.Equal(22050, rate);
        // The header takes 44 bytes and a sample 2, so seven samples make a file of 58 bytes.
        Assert.Equal(44 + (7 * 2), new FileInfo(path).Length);
        // The sixth sample was written as 2 and comes back as 1, because the writer limits samples
        // to the range -1 to 1. Storing 16 bits rounds the values, hence the comparison to three
        // decimals.
        float[] expected = [0f, 0.5f, -0.5f, 1f, -1f, 1f, 0.25f];
        Assert.Equal(expected.Length, samples.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], samples[i], 3);
        }
    }

    [Fact]
    public void The_capture_gets_as_many_samples_as_the_frames_lasted_and_frees_the_service_when_done()
    {
        using var folder = new TempFolder();
        var path = folder.File("mix.wav");
        using (var audio = DesktopAudio.Open(new HostOptions { AudioCapturePath = path }, window: false)!)
        {
            Assert.Same(audio.Service, GameAudio.Service);
            audio.Service.Play(SoundId.Unlock);
            for (var frame = 0; frame < 90; frame++)
            {
                audio.Pump(1f / 60f);
            }
            // a huge hitch counts as the clock's longest frame
            audio.Pump(5f);
            // The 90 frames last 1.5 s and the hitch of 5 s counts as 1/3 s, together 11/6 s. At
            // 44100 samples a second that is 80850, with two samples of room for rounding.
            Assert.InRange(audio.CapturedSamples, (SoundSynth.SampleRate * 11 / 6) - 2, (SoundSynth.SampleRate * 11 / 6) + 2);
        }
        // Leaving the block disposes the audio, which takes the service out of the static
        // property; the file is read after that, once the writer is done with it.
        Assert.Null(GameAudio.Service);
        var samples = WavWriter.Read(path, out _);
        Assert.InRange(samples.Length, (SoundSynth.SampleRate * 11 / 6) - 2, (SoundSynth.SampleRate * 11 / 6) + 2);
        var fanfare = (int)(SoundBank.Info(SoundId.Unlock).Length * SoundSynth.SampleRate);
        Assert.True(SoundSynth.Rms(samples.AsSpan(0, fanfare)) > 0.05f);
        // Past the unlock sound the mix must be exactly zero. The ten samples skipped leave room
        // for its length being cut to a whole number.
        Assert.Equal(0f, SoundSynth.Peak(samples.AsSpan(fanfare + 10)));
    }

    [Fact]
    public void A_headless_run_makes_no_sound_unless_a_capture_is_asked_for_and_then_writes_its_seconds_with_the_music()
    {
        using var folder = new TempFolder();
        var wav = folder.File("mix.wav");
        using (var silent = ProgramRun.RunToEnd(["--headless", "--frames", "30"], DataHome(folder)))
        {
            silent.AssertExitCode(0);
            Assert.DoesNotContain(silent.Lines, l => l.Contains("Audio", StringComparison.Ordinal) || l.Contains("Sound", StringComparison.Ordinal));
        }
        using var run = ProgramRun.RunToEnd(["--headless", "--scene", "Park_GameScene", "--seconds", "3", "--mute", "--audio-capture", wav], DataHome(folder));
        run.AssertExitCode(0);
        Assert.Contains("[info] Audio capture: the mix goes to " + wav + " (44100 Hz mono) instead of the audio device", run.Lines);
        Assert.Contains("[info] Sound starts muted (--mute; M unmutes)", run.Lines);
        var samples = WavWriter.Read(wav, out var rate);
        Assert.Equal(SoundSynth.SampleRate, rate);
        // Three seconds are 132300 samples. The upper bound leaves room for one more frame, which
        // is 735 samples at 60 frames a second.
        Assert.InRange(samples.Length, (3 * rate) - 2, (3 * rate) + 800);
        // muted: the mix is silent all through
        Assert.Equal(0f, SoundSynth.Peak(samples));
    }
}
