namespace Morphbot.Engine;

/// <summary>
/// Where the mixer's output goes. Once a frame, on the main thread, the audio system hands over the
/// stereo frames that the frame's real time is worth at <see cref="SampleRate"/>: interleaved left,
/// right, in -1..1. The device queues them for playback; the engine never waits on it, and what is
/// playing (<see cref="AudioSource.IsPlaying"/>) does not depend on it.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Output frames per second; read every frame, so it must stay the same while the device is attached.</summary>
    int SampleRate { get; }

    /// <summary>The next stretch of output; the span is only valid during the call.</summary>
    void Submit(ReadOnlySpan<float> stereoFrames);
}

/// <summary>The device of a run without sound output: discards everything.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public int SampleRate => 44100;

    public void Submit(ReadOnlySpan<float> stereoFrames) { }
}
