using Raylib_cs;
using Zentri.Trevak.Sound;
using Log = Engine.Log;

namespace Desktop.Audio;

/// <summary>
/// Plays the game's sound on the desktop. It synthesises the clips, installs the mixer as <see cref="GameAudio.Service"/>
/// and, each frame (<see cref="Pump"/>), hands the mixer's next samples to the audio device through a raylib audio
/// stream, or, with <c>--audio-capture</c>, writes them to a WAV file instead (as many as the frame lasted, so a
/// headless run captures its simulated seconds). Without an audio device it logs one line and the game runs silent.
/// Losing the window's focus pauses every sound until it comes back.
/// </summary>
public sealed class DesktopAudio : IDisposable
{
    /// <summary>Samples of one buffer of the device's stream (about 23 ms).</summary>
    public const int StreamBuffer = 1024;

    private readonly MixerAudioService _service;
    private readonly WavWriter? _capture;
    private readonly bool _device;
    private readonly float[] _buffer;
    private AudioStream _stream;
    private double _owed;
    private bool _disposed;

    private DesktopAudio(MixerAudioService service, WavWriter? capture, bool device)
    {
        _service = service;
        _capture = capture;
        _device = device;
        _buffer = new float[device ? StreamBuffer : 4096];
        GameAudio.Service = service;
    }

    /// <summary>The mixer the game plays on.</summary>
    public MixerAudioService Service => _service;

    /// <summary>The samples written to the capture file so far (0 without one).</summary>
    public long CapturedSamples => _capture?.Samples ?? 0;

    /// <summary>
    /// The sound of a run of <paramref name="options"/>: a capture file when one is named; else, in a window, the
    /// audio device (null, after one log line, when there is none); headless without a capture file, null: no sound.
    /// </summary>
    public static DesktopAudio? Open(HostOptions options, bool window)
    {
        GameAudio.StartMuted = options.Mute;
        if (options.Mute)
        {
            Log.Info("Sound starts muted (--mute; M unmutes)");
        }
        if (options.AudioCapturePath is { } path)
        {
            var full = Path.GetFullPath(path);
            var audio = new DesktopAudio(new MixerAudioService(), new WavWriter(full, SoundSynth.SampleRate), false);
            Log.Info("Audio capture: the mix goes to " + full + " (" + SoundSynth.SampleRate + " Hz mono) instead of the audio device");
            return audio;
        }
        if (!window)
        {
            return null;
        }
        // raylib would print a few lines of its own; the game says it in one
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        var ready = Raylib.IsAudioDeviceReady();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!ready)
        {
            Log.Info("No audio device: the game runs silent");
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamBuffer);
        var device = new DesktopAudio(new MixerAudioService(), null, true);
        device._stream = Raylib.LoadAudioStream((uint)SoundSynth.SampleRate, 32, 1);
        Raylib.PlayAudioStream(device._stream);
        Log.Info("Sound on the default audio device (" + SoundSynth.SampleRate + " Hz)");
        return device;
    }

    /// <summary>The window gained or lost the focus: the sound goes on or holds.</summary>
    public void SetFocus(bool focused) => _service.SetPaused(!focused);

    /// <summary>After a frame of <paramref name="delta"/> seconds: feeds the device what it has room for, or the capture the frame's samples.</summary>
    public unsafe void Pump(float delta)
    {
        if (_disposed)
        {
            return;
        }
        if (_device)
        {
            while (Raylib.IsAudioStreamProcessed(_stream))
            {
                _service.Mix(_buffer);
                fixed (float* samples = _buffer)
                {
                    Raylib.UpdateAudioStream(_stream, samples, _buffer.Length);
                }
            }
            return;
        }
        if (_capture is null || !(delta > 0f))
        {
            return;
        }
        _owed += Math.Min(delta, Engine.Clock.MaxFrameDelta) * SoundSynth.SampleRate;
        var count = (int)_owed;
        _owed -= count;
        while (count > 0)
        {
            var chunk = Math.Min(count, _buffer.Length);
            var span = _buffer.AsSpan(0, chunk);
            _service.Mix(span);
            _capture.Write(span);
            count -= chunk;
        }
    }

    /// <summary>Stops the sound, closes the device or the capture file, and leaves the game without a service.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        if (ReferenceEquals(GameAudio.Service, _service))
        {
            GameAudio.Service = null;
        }
        if (_device)
        {
            Raylib.UnloadAudioStream(_stream);
            Raylib.CloseAudioDevice();
        }
        if (_capture is not null)
        {
            _capture.Dispose();
            Log.Info("Audio capture written: " + _capture.Samples + " samples");
        }
    }
}
