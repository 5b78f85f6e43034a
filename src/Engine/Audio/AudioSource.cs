namespace Morphbot.Engine;

/// <summary>
/// Plays clips on its object: one main clip (<see cref="Play"/>, optionally looping) and any number
/// of overlapping one-shots. It sounds only while enabled on an active object; disabling it stops
/// everything. Playback runs on real time, so it goes on at time scale 0 unless the listener is paused.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private AudioClip? _clip;
    private List<Voice> _voices = new();

    internal struct Voice
    {
        public AudioClip Clip;
        public double Position; // in the clip's frames
        public float Gain;
        public bool Main;
    }

    /// <summary>The main clip; changing it stops the main clip's playback.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            RemoveVoices(main: true);
        }
    }

    /// <summary>0..1; a source at volume 0 is silent but still playing.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Playback rate: 2 plays an octave up in half the time. 0 holds the sound where it is.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>The main clip starts over when it ends; read as it plays.</summary>
    public bool Loop { get; set; }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute { get; set; }

    /// <summary>Plays the main clip from the start at every enable, the first activation included.</summary>
    public bool PlayWhenEnabled { get; set; }

    /// <summary>True while the main clip or any one-shot is sounding (muted or at volume 0 included).</summary>
    public bool IsPlaying => _voices.Count > 0;

    /// <summary>Seconds into the main clip; 0 when it is not playing.</summary>
    public float PlaybackTime
    {
        get
        {
            foreach (var v in _voices)
                if (v.Main) return (float)(v.Position / v.Clip.SampleRate);
            return 0f;
        }
        set
        {
            for (int i = 0; i < _voices.Count; i++)
            {
                if (!_voices[i].Main) continue;
                var v = _voices[i];
                double frames = float.IsFinite(value) ? value * (double)v.Clip.SampleRate : 0;
                v.Position = Math.Clamp(frames, 0, v.Clip.FrameCount);
                _voices[i] = v;
            }
        }
    }

    internal bool Mixing { get; set; }

    /// <summary>Destroys the object once nothing sounds any more: the carrier of <see cref="AudioSystem.PlayAt"/>.</summary>
    internal bool DestroyWhenDone { get; set; }

    internal List<Voice> Voices => _voices;

    /// <summary>Starts the main clip from the beginning, restarting it when it is already playing; one-shots go on.</summary>
    public void Play()
    {
        if (!CanSound("Play")) return;
        if (_clip is null)
        {
            Log.Warning($"Audio source on '{Name}' has no clip to play.");
            return;
        }
        RemoveVoices(main: true);
        Start(new Voice { Clip = _clip, Main = true, Gain = 1f });
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever is playing, at <paramref name="volumeScale"/> times the source's volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanSound("PlayOneShot")) return;
        if (clip is null)
        {
            Log.Warning($"Audio source on '{Name}' was given no clip to play once.");
            return;
        }
        Start(new Voice { Clip = clip, Gain = float.IsFinite(volumeScale) ? MathF.Max(0f, volumeScale) : 0f });
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        _voices.Clear();
        if (Mixing) Runtime.Audio.Remove(this);
    }

    private bool CanSound(string what)
    {
        if (IsActiveAndEnabled && Stage != LifeStage.Constructed) return true;
        Log.Warning($"{what} on the audio source of '{Name}' ignored: the source is disabled or its object inactive.");
        return false;
    }

    private void Start(Voice voice)
    {
        _voices.Add(voice);
        if (!Mixing) Runtime.Audio.Add(this);
    }

    private void RemoveVoices(bool main)
    {
        _voices.RemoveAll(v => v.Main == main);
        if (_voices.Count == 0 && Mixing) Runtime.Audio.Remove(this);
    }

    protected internal override void OnCreate()
    {
        // A copy of a playing source starts silent: its voices belong to the original.
        _voices = new List<Voice>();
        Mixing = false;
    }

    protected internal override void OnEnable()
    {
        if (PlayWhenEnabled && _clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();
}
