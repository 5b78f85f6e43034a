namespace Morphbot.Engine;

/// <summary>The shape of a tone. Noise is seeded white noise held for one period of the tone's frequency, so a lower frequency rumbles.</summary>
public enum Waveform { Sine, Square, Saw, Triangle, Noise }

/// <summary>
/// Loudness over a note: rises to full in <see cref="Attack"/> seconds, falls to <see cref="Sustain"/>
/// (0..1) in <see cref="Decay"/>, holds, and fades to nothing over the last <see cref="Release"/>
/// seconds of the note.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full level from start to end, with 5 ms edges so it does not click.</summary>
    public static Envelope Flat => new(0.005f, 0f, 1f, 0.005f);

    /// <summary>The level at <paramref name="t"/> seconds into a note of <paramref name="length"/> seconds.</summary>
    public float LevelAt(float t, float length)
    {
        if (t < 0f || t >= length) return 0f;
        float release = MathF.Min(Release, length);
        float releaseStart = length - release;
        float held = HeldLevel(MathF.Min(t, releaseStart));
        if (t < releaseStart || release <= 0f) return held;
        return held * (1f - (t - releaseStart) / release);
    }

    private float HeldLevel(float t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        if (t < Decay) return 1f + (Sustain - 1f) * (t / Decay);
        return Sustain;
    }
}

/// <summary>A voice of the synthesiser: its waveform, envelope and peak amplitude.</summary>
public readonly record struct Instrument(Waveform Wave, Envelope Envelope, float Volume = 0.5f);

/// <summary>A note of a sequence: a key on the MIDI scale (69 is A at 440 Hz, 60 middle C), or a rest, lasting so many beats.</summary>
public readonly record struct Note(int Key, float Beats)
{
    public static Note Rest(float beats) => new(-1, beats);

    public bool IsRest => Key < 0;

    public float Frequency => 440f * MathF.Pow(2f, (Key - 69) / 12f);
}

/// <summary>
/// Builds the game's sounds in code as mono clips: tones with envelopes and pitch sweeps, noise,
/// note sequences, and their mixes and joins. The same arguments always give the same samples.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;

    /// <summary>
    /// One tone of <paramref name="seconds"/>, gliding from <paramref name="frequency"/> to
    /// <paramref name="endFrequency"/> (same pitch when 0) on an even scale of pitch.
    /// <paramref name="seed"/> feeds the noise waveform.
    /// </summary>
    public static AudioClip Tone(string name, Instrument instrument, float frequency, float seconds, float endFrequency = 0f, int seed = 1) =>
        new(name, Render(instrument, frequency, endFrequency > 0f ? endFrequency : frequency, seconds, seed), 1, SampleRate);

    /// <summary>The notes one after another at <paramref name="beatsPerMinute"/>, each shaped by the instrument's envelope.</summary>
    public static AudioClip Sequence(string name, Instrument instrument, float beatsPerMinute, IReadOnlyList<Note> notes)
    {
        float beat = 60f / beatsPerMinute;
        var parts = new List<float[]>(notes.Count);
        for (int i = 0; i < notes.Count; i++)
        {
            float seconds = notes[i].Beats * beat;
            parts.Add(notes[i].IsRest
                ? new float[Frames(seconds)]
                : Render(instrument, notes[i].Frequency, notes[i].Frequency, seconds, i + 1));
        }
        return new AudioClip(name, Join(parts), 1, SampleRate);
    }

    /// <summary>Clips sounding together from the same start, as long as the longest; mono clips of the synthesiser's rate.</summary>
    public static AudioClip Mix(string name, params AudioClip[] clips)
    {
        Check(clips);
        var samples = new float[clips.Length == 0 ? 0 : clips.Max(c => c.FrameCount)];
        foreach (var c in clips)
            for (int i = 0; i < c.Samples.Length; i++) samples[i] += c.Samples[i];
        return new AudioClip(name, samples, 1, SampleRate);
    }

    /// <summary>Clips one after another; mono clips of the synthesiser's rate.</summary>
    public static AudioClip Join(string name, params AudioClip[] clips)
    {
        Check(clips);
        return new AudioClip(name, Join(clips.Select(c => c.Samples).ToList()), 1, SampleRate);
    }

    private static void Check(AudioClip[] clips)
    {
        foreach (var c in clips)
            if (c.Channels != 1 || c.SampleRate != SampleRate)
                throw new ArgumentException($"Clip '{c.Name}' is not a mono clip at {SampleRate} Hz.", nameof(clips));
    }

    private static float[] Join(List<float[]> parts)
    {
        var samples = new float[parts.Sum(p => p.Length)];
        int at = 0;
        foreach (var p in parts)
        {
            p.CopyTo(samples, at);
            at += p.Length;
        }
        return samples;
    }

    private static int Frames(float seconds) => float.IsFinite(seconds) && seconds > 0f ? (int)MathF.Round(seconds * SampleRate) : 0;

    private static float[] Render(Instrument instrument, float from, float to, float seconds, int seed)
    {
        var samples = new float[Frames(seconds)];
        if (samples.Length == 0) return samples;
        float length = (float)samples.Length / SampleRate;
        // Gliding on a log scale sounds even; the phase is summed so a sweep has no jumps.
        double logFrom = Math.Log(Math.Max(from, 1e-3f)), logTo = Math.Log(Math.Max(to, 1e-3f));
        double phase = 0;
        uint noise = (uint)seed * 2654435761u | 1u;
        float held = NextNoise(ref noise);
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / SampleRate;
            double f = Math.Exp(logFrom + (logTo - logFrom) * i / samples.Length);
            float wave = instrument.Wave switch
            {
                Waveform.Sine => MathF.Sin((float)(phase * 2 * Math.PI)),
                Waveform.Square => phase < 0.5 ? 1f : -1f,
                Waveform.Saw => (float)(2 * phase - 1),
                Waveform.Triangle => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase),
                _ => held,
            };
            samples[i] = wave * instrument.Volume * instrument.Envelope.LevelAt(t, length);
            phase += f / SampleRate;
            if (phase >= 1)
            {
                phase -= Math.Floor(phase);
                held = NextNoise(ref noise);
            }
        }
        return samples;
    }

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }
}
