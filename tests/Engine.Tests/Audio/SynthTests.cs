/*
 * Checks the synthesizer by measuring the samples it returns instead of comparing them with stored
 * audio. Pitch is judged by counting upward zero crossings with Rises, loudness by peaks or single
 * samples, and envelopes by asking LevelAt directly. Tests that need a predictable level use flat
 * or zero-length envelopes, so that the waveform alone decides the value.
 */
using Morphbot.Engine;

namespace Morphbot.Engine.Tests.Audio;

public class SynthTests
{
    private static readonly Instrument Plain = new(Waveform.Sine, Envelope.Flat, 1f);

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Noise)]
    public void Every_waveform_is_deterministic_and_keeps_to_its_volume(Waveform wave)
    {
        var instrument = new Instrument(wave, new Envelope(0.01f, 0.05f, 0.5f, 0.1f), 0.6f);
        var a = Synth.Tone("a", instrument, 300f, 0.5f, endFrequency: 900f, seed: 7);
        var b = Synth.Tone("b", instrument, 300f, 0.5f, endFrequency: 900f, seed: 7);
        Assert.Equal(a.Samples, b.Samples);
        Assert.Equal(0.5f, a.Length, 4);
        float peak = a.Samples.Max(MathF.Abs);
        // The note outlasts its attack, so the peak should come close to the volume of 0.6. The
        // small extra on the upper bound only absorbs float rounding.
        Assert.InRange(peak, 0.4f, 0.6f + 1e-5f);
    }

    [Fact]
    public void Noise_follows_its_seed()
    {
        var noise = new Instrument(Waveform.Noise, Envelope.Flat, 1f);
        Assert.NotEqual(Synth.Tone("a", noise, 8000f, 0.1f, seed: 1).Samples, Synth.Tone("b", noise, 8000f, 0.1f, seed: 2).Samples);
    }

    [Theory]
    [InlineData(0.00f, 0f)]
    [InlineData(0.05f, 0.5f)]  // half-way up the attack
    [InlineData(0.10f, 1f)]    // peak
    [InlineData(0.20f, 0.6f)]  // half-way down the decay to 0.2
    [InlineData(0.50f, 0.2f)]  // sustain
    [InlineData(0.90f, 0.1f)]  // half-way through the release
    [InlineData(1.00f, 0f)]
    public void The_envelope_rises_decays_holds_and_releases(float t, float level)
    {
        // Attack 0.1 s, decay 0.2 s, sustain level 0.2 and release 0.2 s. For a note of 1 s the
        // release begins at 1 - 0.2 = 0.8 s, so at 0.9 s the level is half of 0.2.
        var envelope = new Envelope(0.1f, 0.2f, 0.2f, 0.2f);
        Assert.Equal(level, envelope.LevelAt(t, 1f), 4);
    }

    [Fact]
    public void A_note_shorter_than_its_envelope_releases_from_where_it_got()
    {
        var envelope = new Envelope(0.2f, 0f, 1f, 0.1f);
        Assert.Equal(0.25f, envelope.LevelAt(0.05f, 0.15f), 4); // release starts at 0.05 s, level 0.25
        Assert.Equal(0.125f, envelope.LevelAt(0.10f, 0.15f), 4);
    }

    /// <summary>
    /// Counts steps from below zero to zero or above, one per cycle of a sine. The scan starts at
    /// index 1 or later because it reads the sample before.
    /// </summary>
    private static int Rises(float[] samples, int from, int to)
    {
        int n = 0;
        for (int i = Math.Max(from, 1); i < to; i++)
            if (samples[i - 1] < 0f && samples[i] >= 0f) n++;
        return n;
    }

    [Fact]
    public void Tones_have_their_pitch_and_sweeps_glide_between_two()
    {
        var steady = Synth.Tone("a", Plain, 100f, 1f);
        Assert.InRange(Rises(steady.Samples, 0, steady.FrameCount), 99, 101);

        var sweep = Synth.Tone("s", Plain, 100f, 1f, endFrequency: 400f);
        int tenth = Synth.SampleRate / 10;
        // A linear glide averages about 115 Hz over the first tenth of a second and 385 Hz over
        // the last, or roughly 11.5 and 38.5 cycles.
        Assert.InRange(Rises(sweep.Samples, 0, tenth), 9, 12);
        Assert.InRange(Rises(sweep.Samples, sweep.FrameCount - tenth, sweep.FrameCount), 35, 41);
    }

    [Fact]
    public void A_sequence_lays_notes_and_rests_end_to_end_by_the_tempo()
    {
        // At 120 beats a minute a beat lasts 0.5 s, so 1 + 0.5 + 0.5 beats make one second.
        var song = Synth.Sequence("song", Plain, 120f, new[] { new Note(69, 1f), Note.Rest(0.5f), new Note(81, 0.5f) });
        Assert.Equal(1f, song.Length, 4);
        int half = Synth.SampleRate / 2;
        Assert.InRange(Rises(song.Samples, 0, half), 219, 221);                   // A at 440 Hz for half a second
        Assert.All(song.Samples.Skip(half).Take(half / 2), s => Assert.Equal(0f, s)); // the rest
        Assert.InRange(Rises(song.Samples, half + half / 2, song.FrameCount), 219, 221); // A an octave up for a quarter second
    }

    [Fact]
    public void Mix_sums_from_the_start_and_join_appends()
    {
        var a = Synth.Tone("a", new Instrument(Waveform.Square, new Envelope(0f, 0f, 1f, 0f), 0.25f), 50f, 0.2f);
        var b = Synth.Tone("b", new Instrument(Waveform.Square, new Envelope(0f, 0f, 1f, 0f), 0.5f), 50f, 0.1f);
        var mix = Synth.Mix("m", a, b);
        Assert.Equal(a.FrameCount, mix.FrameCount);
        // At 50 Hz the first half-cycle lasts 0.01 s, so sample 10 is on the positive side of both
        // squares: 0.25 + 0.5.
        Assert.Equal(0.75f, mix.Samples[10], 5);
        // The shorter clip ends after five whole cycles, so the longer one is positive here again
        // and sounds alone.
        Assert.Equal(0.25f, mix.Samples[b.FrameCount + 10], 5);
        var joined = Synth.Join("j", a, b);
        Assert.Equal(a.FrameCount + b.FrameCount, joined.FrameCount);
        Assert.Equal(0.5f, joined.Samples[a.FrameCount + 10], 5);
        Assert.Throws<ArgumentException>(() => Synth.Mix("bad", new AudioClip("stereo", new float[4], 2, Synth.SampleRate)));
    }
}
