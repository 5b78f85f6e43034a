using System.Collections.Concurrent;
using Morphbot.Engine;

namespace Morphbot.Content;

/// <summary>
/// Every sound of the game, synthesised on first use and cached for the run: the same name always
/// gives the same clip object. Mission cues are named "mission 1" to "mission 40" (see <see cref="MissionCue"/>).
/// </summary>
public static class GameSounds
{
    public const string Click = "click";
    public const string Coin = "coin";
    public const string Pickup = "pickup";
    public const string Hit = "hit";
    public const string Explosion = "explosion";
    /// <summary>A seamless one-second loop: play it looped and follow the speed with the pitch.</summary>
    public const string Engine = "engine";
    public const string Horn = "horn";
    public const string Warning = "warning";
    public const string Whoosh = "whoosh";
    public const string Victory = "victory";
    public const string Failure = "failure";
    /// <summary>A loop for the menus.</summary>
    public const string MenuMusic = "menu music";
    /// <summary>A loop for the bonus game.</summary>
    public const string BonusSong = "bonus song";
    public const int MissionCues = 40;

    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Cache = new(StringComparer.Ordinal);

    private static readonly Dictionary<string, Func<AudioClip>> Builders = new(StringComparer.Ordinal)
    {
        [Click] = () => Synth.Tone(Click, new(Waveform.Square, new(0.001f, 0.03f, 0f, 0.005f), 0.3f), 1800f, 0.05f, 1100f),
        [Coin] = () => Synth.Sequence(Coin, new(Waveform.Square, new(0.002f, 0.2f, 0.3f, 0.05f), 0.3f), 600f, new[] { new Note(83, 0.6f), new Note(88, 2.5f) }),
        [Pickup] = () => Synth.Mix(Pickup,
            Synth.Tone("rise", new(Waveform.Triangle, new(0.01f, 0.2f, 0.5f, 0.08f), 0.45f), 400f, 0.3f, 1400f),
            Synth.Tone("sparkle", new(Waveform.Sine, new(0.1f, 0.1f, 0.4f, 0.1f), 0.2f), 2000f, 0.3f, 2600f)),
        [Hit] = () => Synth.Mix(Hit,
            Synth.Tone("crack", new(Waveform.Noise, new(0.001f, 0.1f, 0f, 0.02f), 0.42f), 3000f, 0.15f, 600f, seed: 3),
            Synth.Tone("thump", new(Waveform.Sine, new(0.002f, 0.15f, 0f, 0.02f), 0.5f), 160f, 0.18f, 55f)),
        [Explosion] = () => Synth.Mix(Explosion,
            Synth.Tone("blast", new(Waveform.Noise, new(0.005f, 1.1f, 0f, 0.1f), 0.55f), 1800f, 1.4f, 90f, seed: 5),
            Synth.Tone("rumble", new(Waveform.Sine, new(0.01f, 1.2f, 0f, 0.1f), 0.4f), 90f, 1.4f, 30f)),
        [Engine] = () => Synth.Mix(Engine,
            Synth.Tone("low", new(Waveform.Saw, new(0f, 0f, 1f, 0f), 0.25f), 55f, 1f),
            Synth.Tone("high", new(Waveform.Square, new(0f, 0f, 1f, 0f), 0.08f), 110f, 1f)),
        [Horn] = () => Synth.Mix(Horn,
            Synth.Tone("a", new(Waveform.Square, new(0.01f, 0f, 1f, 0.05f), 0.2f), 440f, 0.5f),
            Synth.Tone("c", new(Waveform.Square, new(0.01f, 0f, 1f, 0.05f), 0.2f), 554f, 0.5f)),
        [Warning] = () => Synth.Sequence(Warning, new(Waveform.Square, Envelope.Flat, 0.3f), 300f,
            new[] { new Note(81, 0.5f), Note.Rest(0.5f), new Note(81, 0.5f), Note.Rest(0.5f), new Note(81, 0.5f) }),
        [Whoosh] = () => Synth.Mix(Whoosh,
            Synth.Tone("air", new(Waveform.Noise, new(0.35f, 0.3f, 0f, 0.05f), 0.5f), 400f, 0.7f, 5000f, seed: 9),
            Synth.Tone("glide", new(Waveform.Sine, new(0.3f, 0.35f, 0f, 0.05f), 0.3f), 250f, 0.7f, 900f)),
        [Victory] = () => Synth.Mix(Victory,
            Synth.Sequence("lead", new(Waveform.Square, new(0.01f, 0.1f, 0.6f, 0.05f), 0.22f), 220f,
                new[] { new Note(72, 1), new Note(76, 1), new Note(79, 1), new Note(84, 2), new Note(79, 1), new Note(84, 4) }),
            Synth.Sequence("bass", new(Waveform.Triangle, new(0.01f, 0.1f, 0.7f, 0.05f), 0.3f), 220f,
                new[] { new Note(48, 3), new Note(55, 3), new Note(48, 4) })),
        [Failure] = () => Synth.Sequence(Failure, new(Waveform.Saw, new(0.01f, 0.15f, 0.6f, 0.1f), 0.25f), 150f,
            new[] { new Note(67, 1), new Note(66, 1), new Note(65, 1), new Note(64, 3) }),
        [MenuMusic] = () => Song(MenuMusic, 112f, Waveform.Triangle,
            new[] { 72, 76, 79, 76, 74, 77, 81, 77, 72, 76, 79, 84, 83, 79, 74, 71 },
            new[] { 48, 53, 45, 43 }),
        [BonusSong] = () => Song(BonusSong, 140f, Waveform.Square,
            new[] { 69, 69, 72, 69, 67, 64, 67, 69, 72, 74, 72, 69, 67, 69, 64, 62 },
            new[] { 45, 43, 41, 40 }),
    };

    /// <summary>Every name there is: the fixed sounds, then the mission cues.</summary>
    public static IEnumerable<string> Names => Builders.Keys.Concat(Enumerable.Range(1, MissionCues).Select(MissionCueName));

    /// <summary>The clip of a name, built once; null with a logged error when no sound has that name.</summary>
    public static AudioClip? Get(string name, Log? log = null)
    {
        if (!Builders.ContainsKey(name) && ParseCue(name) is null)
        {
            (log ?? (Runtime.HasCurrent ? Runtime.Current.Log : null))?.Error($"No sound named '{name}'");
            return null;
        }
        return Cache.GetOrAdd(name, n => new Lazy<AudioClip>(() => Build(n))).Value;
    }

    public static string MissionCueName(int level) => "mission " + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The short cue of a level's mission text, 1 to 40; levels N and N + 20 share the tune in different registers.</summary>
    public static AudioClip? MissionCue(int level, Log? log = null) => Get(MissionCueName(level), log);

    private static int? ParseCue(string name) =>
        name.StartsWith("mission ", StringComparison.Ordinal) && int.TryParse(name.AsSpan(8), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var level)
        && level is >= 1 and <= MissionCues ? level : null;

    private static AudioClip Build(string name) => Builders.TryGetValue(name, out var build) ? build() : Cue(name, ParseCue(name)!.Value);

    // A chirp that rises to the level's own interval, a radio "pip" before the typed text.
    private static AudioClip Cue(string name, int level)
    {
        int layout = (level - 1) % 20, root = level > 20 ? 67 : 60;
        int[] steps = { 0, 2, 4, 5, 7, 9, 11, 12 };
        var notes = new[]
        {
            new Note(root, 0.5f), new Note(root + steps[layout % 8], 0.5f), Note.Rest(0.25f),
            new Note(root + steps[(layout / 8 + layout) % 8] + 12, 1f),
        };
        return Synth.Sequence(name, new(Waveform.Square, new(0.005f, 0.08f, 0.5f, 0.04f), 0.25f), 360f, notes);
    }

    // Two bars a chord: a lead of eighth notes over a bass that holds each chord's root.
    private static AudioClip Song(string name, float bpm, Waveform lead, int[] melody, int[] bass)
    {
        var leadNotes = melody.Concat(melody).Select(k => new Note(k, 0.5f)).ToList();
        var bassNotes = bass.Concat(bass).SelectMany(k => new[] { new Note(k, 1.5f), new Note(k + 12, 0.5f) }).ToList();
        return Synth.Mix(name,
            Synth.Sequence("lead", new(lead, new(0.01f, 0.1f, 0.6f, 0.05f), 0.2f), bpm, leadNotes),
            Synth.Sequence("bass", new(Waveform.Triangle, new(0.01f, 0.2f, 0.6f, 0.05f), 0.3f), bpm, bassNotes));
    }
}
