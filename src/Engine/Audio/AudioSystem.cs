using System.Numerics;

namespace Morphbot.Engine;

/// <summary>
/// Sources, the listener and the mixer behind them. After the late steps it advances every playing
/// source by the frame's real time (so sound goes on at time scale 0), mixes that many stereo frames
/// and hands them to <see cref="Device"/>; silent when there is no device.
/// </summary>
public sealed class AudioSystem : EngineModule
{
    private readonly List<AudioSource> _playing = new();
    private AudioSource[] _snapshot = Array.Empty<AudioSource>();
    private float[] _mix = Array.Empty<float>();
    private IAudioDevice _device = new SilentAudioDevice();
    private double _elapsed;
    private long _framesOut;

    internal AudioSystem(Runtime runtime) : base(runtime) { }

    /// <summary>The output; a silent one by default. The frame count starts afresh on a change.</summary>
    public IAudioDevice Device
    {
        get => _device;
        set
        {
            _device = value ?? new SilentAudioDevice();
            _elapsed = 0;
            _framesOut = 0;
        }
    }

    /// <summary>The listener's pause: while set nothing advances and nothing sounds.</summary>
    public bool Paused { get; set; }

    /// <summary>Sources sounding now.</summary>
    public int PlayingCount => _playing.Count;

    /// <summary>
    /// Plays <paramref name="clip"/> once from a temporary object at <paramref name="position"/>,
    /// which is destroyed when the clip has played. Returns the temporary source.
    /// </summary>
    public AudioSource? PlayAt(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null)
        {
            Runtime.Log.Warning("A sound at a point was asked for without a clip.");
            return null;
        }
        var carrier = new SceneObject($"Sound {clip.Name}");
        carrier.Transform.Position = position;
        var source = carrier.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.DestroyWhenDone = true;
        source.Play();
        return source;
    }

    internal void Add(AudioSource source)
    {
        source.Mixing = true;
        _playing.Add(source);
    }

    internal void Remove(AudioSource source)
    {
        source.Mixing = false;
        _playing.Remove(source);
        if (source.DestroyWhenDone) Runtime.Destroy(source.Object);
    }

    protected internal override void OnAfterLateSteps()
    {
        int rate = _device.SampleRate;
        if (rate <= 0) return;
        _elapsed += Runtime.Clock.UnscaledDeltaTime;
        long due = (long)(_elapsed * rate);
        int frames = (int)Math.Min(due - _framesOut, int.MaxValue / 2);
        _framesOut = due;
        if (frames <= 0) return;

        bool silent = _device is SilentAudioDevice;
        int length = frames * 2;
        if (!silent)
        {
            if (_mix.Length < length) _mix = new float[length];
            Array.Clear(_mix, 0, length);
        }
        if (!Paused && _playing.Count > 0)
        {
            int n = _playing.Count;
            if (_snapshot.Length < n) _snapshot = new AudioSource[Math.Max(n, _snapshot.Length * 2)];
            _playing.CopyTo(_snapshot);
            for (int i = 0; i < n; i++)
            {
                var source = _snapshot[i];
                _snapshot[i] = null!;
                if (source.Mixing) Advance(source, frames, rate, silent ? null : _mix);
            }
        }
        if (!silent)
        {
            var output = _mix.AsSpan(0, length);
            foreach (ref var s in output) s = Math.Clamp(s, -1f, 1f);
            _device.Submit(output);
        }
    }

    /// <summary>Moves every voice of the source on by <paramref name="frames"/> output frames, adding them into <paramref name="mix"/> when given.</summary>
    private void Advance(AudioSource source, int frames, int rate, float[]? mix)
    {
        var voices = source.Voices;
        float gain = source.Mute ? 0f : source.Volume;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            bool loop = v.Main && source.Loop;
            double step = v.Clip.SampleRate * (double)source.Pitch / rate;
            if (mix is not null && gain * v.Gain > 0f) MixVoice(v, step, loop, frames, gain * v.Gain, mix);
            double end = v.Position + step * frames;
            int count = v.Clip.FrameCount;
            if (end < count)
            {
                v.Position = end;
                voices[i] = v;
            }
            else if (loop && count > 0)
            {
                v.Position = end % count;
                voices[i] = v;
            }
            else voices.RemoveAt(i);
        }
        if (voices.Count == 0) Remove(source);
    }

    private static void MixVoice(AudioSource.Voice v, double step, bool loop, int frames, float gain, float[] mix)
    {
        var samples = v.Clip.Samples;
        int channels = v.Clip.Channels;
        int count = v.Clip.FrameCount;
        for (int i = 0; i < frames; i++)
        {
            // Positions from the start of the stretch, not summed step by step, so the silent path ends voices at the same frame.
            double p = v.Position + step * i;
            if (p >= count)
            {
                if (!loop || count == 0) break;
                p %= count;
            }
            int a = (int)p;
            float t = (float)(p - a);
            int b = a + 1 < count ? a + 1 : loop ? 0 : a;
            float left = Lerp(samples[a * channels], samples[b * channels], t);
            float right = channels == 2 ? Lerp(samples[a * 2 + 1], samples[b * 2 + 1], t) : left;
            mix[i * 2] += left * gain;
            mix[i * 2 + 1] += right * gain;
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
