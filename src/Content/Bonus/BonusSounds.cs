using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content;

/// <summary>
/// The bonus game's sound registry entries and music tracks, synthesised once per run. The doll's
/// song lasts 4.7 s at pitch 1, so each green phase ends as its song does.
/// </summary>
public static class BonusSounds
{
    public const float SongLength = 4.7f;

    /// <summary>Every name the mini-game plays, and the registry's streak sound.</summary>
    public static readonly string[] Names = { "start", "click", "enem", "search", "fire1", "fire2", "hit1", "hit2", "win", SoundManager.StreakSound };

    private static readonly Dictionary<string, Lazy<AudioClip>> Clips = new(StringComparer.Ordinal)
    {
        ["start"] = Clip(StartFanfare),
        ["click"] = Clip(() => GameSounds.Get(GameSounds.Click)!),
        ["enem"] = Clip(DollSong),
        ["search"] = Clip(Search),
        ["fire1"] = Clip(() => Shot("fire1", 2600f, 11)),
        ["fire2"] = Clip(() => Shot("fire2", 1900f, 13)),
        ["hit1"] = Clip(() => Cry("hit1", 620f, 380f)),
        ["hit2"] = Clip(() => Cry("hit2", 260f, 150f)),
        ["win"] = Clip(() => GameSounds.Get(GameSounds.Victory)!),
        [SoundManager.StreakSound] = Clip(() => Synth.Tone(SoundManager.StreakSound, new(Waveform.Sine, new(0.003f, 0.08f, 0f, 0.02f), 0.4f), 990f, 0.12f, 1320f)),
    };

    private static readonly Dictionary<string, float> Volumes = new(StringComparer.Ordinal)
    {
        ["click"] = 0.8f, ["search"] = 0.7f, ["fire1"] = 0.9f, ["fire2"] = 0.9f, [SoundManager.StreakSound] = 0.6f,
    };

    private static Lazy<AudioClip> Clip(Func<AudioClip> build) => new(build);

    /// <summary>The registry's entries in the order of <see cref="Names"/>, each at pitch 1.</summary>
    public static Sounds[] Entries() => Names.Select(n => new Sounds
    {
        name = n,
        clip = Clips[n].Value,
        volume = Volumes.GetValueOrDefault(n, 1f),
        pitch = 1f,
    }).ToArray();

    /// <summary>The music button's tracks: with two, every other press plays the bonus song and the rest silence it.</summary>
    public static AudioClip[] Tracks() => new[] { GameSounds.Get(GameSounds.BonusSong)!, GameSounds.Get(GameSounds.MenuMusic)! };

    // A playground chant sung by a high, slightly breathy voice over a music-box echo.
    private static AudioClip DollSong()
    {
        var tune = new (int Key, float Beats)[]
        {
            (79, 1), (76, 1), (81, 1), (79, 1), (76, 2), (79, 1), (79, 1), (76, 1), (81, 1), (79, 1), (76, 1), (74, 2),
        };
        float beats = tune.Sum(n => n.Beats);
        float bpm = 60f * beats / SongLength;
        var voice = Synth.Sequence("voice", new(Waveform.Triangle, new(0.03f, 0.1f, 0.75f, 0.08f), 0.42f), bpm, tune.Select(n => new Note(n.Key, n.Beats)).ToList());
        var box = Synth.Sequence("box", new(Waveform.Sine, new(0.002f, 0.25f, 0.15f, 0.05f), 0.22f), bpm, tune.Select(n => new Note(n.Key + 12, n.Beats)).ToList());
        return Synth.Mix("enem", voice, box);
    }

    // The doll's eyes scanning the field: a slow whirr that rises and falls, over a low hum.
    private static AudioClip Search() => Synth.Mix("search",
        Synth.Join("scan",
            Synth.Tone("up", new(Waveform.Square, new(0.05f, 0f, 1f, 0.02f), 0.12f), 330f, 0.6f, 660f),
            Synth.Tone("down", new(Waveform.Square, new(0.02f, 0f, 1f, 0.15f), 0.12f), 660f, 0.7f, 300f)),
        Synth.Tone("hum", new(Waveform.Sine, new(0.1f, 0f, 1f, 0.2f), 0.3f), 110f, 1.3f));

    // A sharp crack and a short boom.
    private static AudioClip Shot(string name, float crack, int seed) => Synth.Mix(name,
        Synth.Tone("crack", new(Waveform.Noise, new(0.001f, 0.12f, 0f, 0.03f), 0.5f), crack, 0.2f, 400f, seed),
        Synth.Tone("boom", new(Waveform.Sine, new(0.002f, 0.25f, 0f, 0.05f), 0.45f), 120f, 0.3f, 40f));

    // A falling "ah" of a voice: higher for a woman's cry, lower for a man's grunt.
    private static AudioClip Cry(string name, float from, float to) => Synth.Mix(name,
        Synth.Tone("voice", new(Waveform.Saw, new(0.02f, 0.15f, 0.6f, 0.15f), 0.3f), from, 0.55f, to),
        Synth.Tone("breath", new(Waveform.Noise, new(0.01f, 0.2f, 0.2f, 0.1f), 0.12f), 3000f, 0.45f, 1500f, 7));

    // A bright "ready, set" of two short notes and a long one.
    private static AudioClip StartFanfare() => Synth.Mix("start",
        Synth.Sequence("lead", new(Waveform.Square, new(0.01f, 0.08f, 0.6f, 0.05f), 0.22f), 150f,
            new[] { new Note(72, 0.5f), Note.Rest(0.5f), new Note(72, 0.5f), Note.Rest(0.5f), new Note(79, 2f) }),
        Synth.Sequence("bass", new(Waveform.Triangle, new(0.01f, 0.1f, 0.7f, 0.05f), 0.3f), 150f,
            new[] { new Note(48, 1f), new Note(48, 1f), new Note(55, 2f) }));
}
