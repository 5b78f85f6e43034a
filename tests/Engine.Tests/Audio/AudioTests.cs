/*
 * Tests playback and mixing with numbers that can be added up by hand. Setup makes a host, a
 * source with a one-second clip of constant samples and a capturing device; a test plays sounds,
 * steps the host by 0.1 s and reads either the source's state or the last stereo frame submitted.
 * As the samples are constant, the mixed value is simply the sum of sample times volume over the
 * sounds playing. The caller disposes the host that Setup returns.
 */
using System.Numerics;
using Morphbot.Engine;
using Morphbot.Engine.Tests.Core;

namespace Morphbot.Engine.Tests.Audio;

/// <summary>Keeps every frame the mixer hands over.</summary>
public sealed class CapturingDevice : IAudioDevice
{
    public CapturingDevice(int sampleRate) => SampleRate = sampleRate;

    public int SampleRate { get; }
    /// <summary>
    /// Holds single samples, left and right in turn, so one stereo frame takes two entries.
    /// </summary>
    public List<float> Frames { get; } = new();

    /// <summary>
    /// A span cannot be kept after the call, so its samples are copied out.
    /// </summary>
    public void Submit(ReadOnlySpan<float> stereoFrames) => Frames.AddRange(stereoFrames.ToArray());

    /// <summary>The left and right sample of the last frame submitted.</summary>
    public (float Left, float Right) Last => (Frames[^2], Frames[^1]);
}

public class AudioTests
{
    /// <summary>
    /// At this rate a step of 0.1 s is exactly 100 frames, or 200 samples in stereo.
    /// </summary>
    private const int Rate = 1000;

    /// <summary>A clip of constant samples: one second at 1000 Hz unless told.</summary>
    private static AudioClip Constant(float value, float seconds = 1f, int channels = 1, float right = float.NaN)
    {
        int frames = (int)(seconds * Rate);
        var samples = new float[frames * channels];
        for (int i = 0; i < frames; i++)
        {
            samples[i * channels] = value;
            // The right value is used for stereo only. Its NaN default would spoil the mix of a
            // stereo clip made without one, so a forgotten argument cannot pass unseen.
            if (channels == 2) samples[i * 2 + 1] = right;
        }
        return new AudioClip("constant", samples, channels, Rate);
    }

    private static (HeadlessHost Host, AudioSource Source, CapturingDevice Device) Setup(bool silentDevice = false)
    {
        var host = TestRuntime.Host();
        var device = new CapturingDevice(Rate);
        // With silentDevice the runtime keeps the device it came with and the returned one
        // receives nothing; playing must still take the same time.
        if (!silentDevice) host.Runtime.Audio.Device = device;
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = Constant(0.5f);
        return (host, source, device);
    }

    // A one-second clip, stepped in 0.1 s frames: the last frame count at which it still plays and the first at which it has stopped.
    [Theory]
    [InlineData(false, false, 1f, 9, 11)]
    [InlineData(false, true, 1f, 9, 11)]
    [InlineData(false, false, 2f, 4, 6)]
    [InlineData(false, true, 2f, 4, 6)]
    [InlineData(true, false, 1f, 35, -1)]
    [InlineData(true, true, 2f, 35, -1)]
    public void Playing_lasts_the_clip_length_over_pitch_with_either_device(bool loop, bool silentDevice, float pitch, int stillPlaying, int stopped)
    {
        var (host, source, _) = Setup(silentDevice);
        using var _h = host;
        source.Loop = loop;
        source.Pitch = pitch;
        source.Play();
        // At pitch 2 the clip lasts 0.5 s, so it plays after 4 frames and has stopped after 6. The
        // frame exactly at the end is left out, as rounding could tip it either way.
        host.Run(stillPlaying, 0.1f);
        Assert.True(source.IsPlaying);
        // A negative count marks the looping rows, which are still playing after 3.5 s and have no
        // stop to check.
        if (stopped < 0) return;
        host.Run(stopped - stillPlaying, 0.1f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, host.Runtime.Audio.PlayingCount);
    }

    [Fact]
    public void A_looping_clip_wraps_its_playback_time()
    {
        var (host, source, _) = Setup();
        using var _h = host;
        source.Loop = true;
        source.Play();
        host.Run(25, 0.1f);
        // 2.5 s into a one-second loop is 0.5 s into the third pass.
        Assert.Equal(0.5f, source.PlaybackTime, 3);
    }

    [Theory]
    [InlineData(1, 0.5f, 0.4f, 0.4f)]
    [InlineData(2, 0.5f, 0.4f, -0.1f)]
    [InlineData(1, 0f, 0f, 0f)]
    public void The_mix_scales_each_source_by_its_volume(int channels, float volume, float left, float right)
    {
        var (host, source, device) = Setup();
        using var _h = host;
        // Mono goes to both sides in full: 0.8 * 0.5 = 0.4. In stereo the right side is -0.2 * 0.5
        // = -0.1.
        source.Clip = Constant(0.8f, channels: channels, right: -0.2f);
        source.Volume = volume;
        source.Play();
        host.Step(0.1f);
        Assert.Equal(200, device.Frames.Count);
        Assert.Equal(left, device.Last.Left, 5);
        Assert.Equal(right, device.Last.Right, 5);
        Assert.True(source.IsPlaying); // volume 0 is silent, not stopped
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip_and_are_stopped_with_it()
    {
        var (host, source, device) = Setup();
        using var _h = host;
        var shot = Constant(0.2f, seconds: 0.5f);
        source.Play();
        source.PlayOneShot(shot, 0.5f);
        host.Step(0.1f);
        // The main clip gives 0.5 and the shot 0.2 * 0.5 = 0.1; the second shot below adds another
        // 0.1.
        Assert.Equal(0.6f, device.Last.Left, 5);
        source.PlayOneShot(shot, 0.5f);
        host.Step(0.1f);
        Assert.Equal(0.7f, device.Last.Left, 5);
        host.Run(4, 0.1f); // the first shot has ended, the second has 0.1 s left
        // The second shot plays in steps 2 to 6, so this sample is its last: 0.5 + 0.1.
        Assert.Equal(0.6f, device.Last.Left, 5);

        source.Stop();
        Assert.False(source.IsPlaying);
        host.Step(0.1f);
        Assert.Equal(0f, device.Last.Left);
    }

    [Fact]
    public void One_shots_alone_count_as_playing_until_they_end()
    {
        var (host, source, _) = Setup();
        using var _h = host;
        // The source's main clip is never started here, so IsPlaying rests on the shot alone: true
        // after 0.4 s, false after 0.6 s.
        source.PlayOneShot(Constant(0.2f, seconds: 0.5f));
        host.Run(4, 0.1f);
        Assert.True(source.IsPlaying);
        host.Run(2, 0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_listener_pause_holds_and_silences_everything_while_time_scale_0_does_not()
    {
        var (host, source, device) = Setup();
        using var _h = host;
        source.Play();
        host.Run(2, 0.1f);
        host.Runtime.Audio.Paused = true;
        // Two seconds, longer than the clip, so a source that ran on during the pause would have
        // ended.
        host.Run(20, 0.1f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.2f, source.PlaybackTime, 3);
        // Silence is still submitted during the pause; otherwise the last sample would be the
        // earlier 0.5.
        Assert.Equal(0f, device.Last.Left);

        host.Runtime.Audio.Paused = false;
        host.Runtime.Clock.TimeScale = 0f;
        host.Run(3, 0.1f);
        // 0.2 s before the pause plus 0.3 s now, although the game clock stands still.
        Assert.Equal(0.5f, source.PlaybackTime, 3);
        Assert.Equal(0.5f, device.Last.Left, 5);
    }

    [Fact]
    public void Disabling_the_source_or_hiding_its_object_stops_it_and_play_is_then_refused()
    {
        var (host, source, _) = Setup();
        using var _h = host;
        source.Play();
        source.Object.SetActive(false);
        Assert.False(source.IsPlaying);
        // Playing on an inactive object is refused with a warning that names the object, and does
        // not throw.
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Contains(host.LogLines.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("speaker"));

        source.Object.SetActive(true);
        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        host.Step(0.1f);
        Assert.Equal(0, host.Runtime.Audio.PlayingCount);
    }

    [Fact]
    public void A_source_set_to_play_when_enabled_starts_over_at_each_activation()
    {
        var (host, source, _) = Setup();
        using var _h = host;
        // Set when the object is already active, so it must go off and on once before the setting
        // has an effect.
        source.PlayWhenEnabled = true;
        source.Object.SetActive(false);
        source.Object.SetActive(true);
        Assert.True(source.IsPlaying);
        host.Run(3, 0.1f);
        source.Object.SetActive(false);
        source.Object.SetActive(true);
        // Back at 0 and not at the 0.3 s reached before, so activation restarts the clip and does
        // not resume it.
        Assert.Equal(0f, source.PlaybackTime);
    }

    [Fact]
    public void A_sound_at_a_point_plays_from_a_temporary_object_that_goes_when_done()
    {
        var (host, _, device) = Setup();
        using var _h = host;
        var played = host.Runtime.Audio.PlayAt(Constant(0.4f, seconds: 0.3f), new Vector3(1, 2, 3), volume: 0.5f)!;
        // Kept in a variable so that its end can still be checked once the sound is over.
        var carrier = played.Object;
        Assert.Equal(new Vector3(1, 2, 3), carrier.Transform.Position);
        // After 0.2 s of a 0.3 s clip the carrier is still there; two more frames pass the end and
        // it is gone.
        host.Run(2, 0.1f);
        Assert.True(carrier.IsAlive);
        Assert.Equal(0.2f, device.Last.Left, 5);
        host.Run(2, 0.1f);
        Assert.False(carrier.IsAlive);
        // Without a clip no source is made and null comes back.
        Assert.Null(host.Runtime.Audio.PlayAt(null, Vector3.Zero));
    }
}
