using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Morphbot.Engine.Raylib;

/// <summary>
/// The mixer's output on raylib's audio device: a float stereo stream fed from a short queue on
/// the main thread. Without a sound device raylib fails softly; <see cref="Open"/> then returns
/// null and the run stays on the silent device.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int Rate = 44100;
    private const int BufferFrames = 1024;
    // More than this waiting means the game outruns the device (a fixed-clock run): drop the oldest.
    private const int MaxQueuedFrames = Rate / 4;

    private readonly AudioStream _stream;
    private readonly Queue<float> _queue = new();
    private readonly float[] _buffer = new float[BufferFrames * 2];

    private RaylibAudioDevice(AudioStream stream) => _stream = stream;

    public int SampleRate => Rate;

    /// <summary>Frames handed to the device so far that carried sound.</summary>
    public long SoundFramesPlayed { get; private set; }

    public static RaylibAudioDevice? Open(Log log)
    {
        QuietAlsa();
        InitAudioDevice();
        if (!IsAudioDeviceReady())
        {
            log.Warning("Audio: no sound device; running silent");
            return null;
        }
        SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = LoadAudioStream(Rate, 32, 2);
        PlayAudioStream(stream);
        log.Debug($"Audio: device open at {Rate} Hz");
        return new RaylibAudioDevice(stream);
    }

    public void Submit(ReadOnlySpan<float> stereoFrames)
    {
        foreach (var s in stereoFrames) _queue.Enqueue(s);
        while (_queue.Count > MaxQueuedFrames * 2) _queue.Dequeue();
        Pump();
    }

    private unsafe void Pump()
    {
        while (IsAudioStreamProcessed(_stream))
        {
            for (int i = 0; i < _buffer.Length; i += 2)
            {
                // Short of frames the device gets silence rather than a stall.
                _buffer[i] = _queue.TryDequeue(out var l) ? l : 0f;
                _buffer[i + 1] = _queue.TryDequeue(out var r) ? r : 0f;
                if (MathF.Abs(_buffer[i]) + MathF.Abs(_buffer[i + 1]) > 1e-4f)
                    SoundFramesPlayed++;
            }
            fixed (float* data = _buffer) UpdateAudioStream(_stream, data, BufferFrames);
        }
    }

    /// <summary>ALSA prints a screen of errors while it looks for a card that is not there; we log one line instead.</summary>
    private static unsafe void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { snd_lib_error_set_handler(&IgnoreAlsaError); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    // The handler is variadic in C; the extra arguments are never read, so a fixed signature serves.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static void IgnoreAlsaError(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }

    [DllImport("libasound.so.2")]
    private static extern unsafe int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);

    public void Dispose()
    {
        UnloadAudioStream(_stream);
        CloseAudioDevice();
    }
}
