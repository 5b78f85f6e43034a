/*
 * Checks that a sound name yields the same clip object on a second request, within limits on
 * length and peak, and that an unknown name yields null and an error in the log.
 */
using Morphbot.Content;
using Morphbot.Engine;

namespace Morphbot.Content.Tests.City;

public class SoundTests
{
    public static TheoryData<string> Names => new(GameSounds.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_is_audible_and_built_once(string name)
    {
        var clip = GameSounds.Get(name)!;
        Assert.Same(clip, GameSounds.Get(name));
        Assert.InRange(clip.Length, 0.04f, 20f);
        float peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.1f, 1f);
    }

    [Fact]
    public void Mission_cues_are_forty_distinct_and_unknown_names_log_an_error()
    {
        var cues = Enumerable.Range(1, GameSounds.MissionCues).Select(l => GameSounds.MissionCue(l)!).ToList();
        // Samples 0, 97, 194 and so on serve as a fingerprint, which keeps the compared strings
        // short.
        Assert.Equal(40, cues.Select(c => string.Join(",", c.Samples.Where((_, i) => i % 97 == 0))).Distinct().Count());
        var log = new CollectingLogSink();
        var logger = new Log();
        logger.AddSink(log);
        // The cues end at 40, so 41 is the first number past them.
        Assert.Null(GameSounds.Get("mission 41", logger));
        Assert.Null(GameSounds.Get("nothing", logger));
        Assert.Equal(2, log.Texts(LogLevel.Error).Count());
    }
}
