/*
 * Checks how the mission statement is typed out after the story is left, and how its voice
 * behaves. Each test skips the story, runs to a moment between two characters, given by Midway,
 * and compares the text so far; the voice is read from the AudioSource on the hub's object.
 */
using Morphbot.Engine;

namespace Morphbot.Game.Tests.Flow;

public class MissionTextTests
{
    // Character k shows 0.5 + 0.08 k s after the skip; sample half-way between appearances.
    private static float Midway(int shown) => 0.5f + 0.08f * shown + 0.04f;

    [Fact]
    public void The_statement_types_one_character_every_80_ms_after_half_a_second()
    {
        using var s = new FlowScene().Start();
        s.SkipStory();
        var text = s.Missions.missionbottom;
        float elapsed = 0f;
        var voice = s.Hub.GetComponent<AudioSource>()!;
        for (int shown = 0; shown <= FlowScene.Statement.Length; shown++)
        {
            float at = Midway(shown);
            // Run takes a duration, so the time already passed is subtracted. Steps of 4 ms fit
            // twenty times into one 80 ms interval.
            s.Run(at - elapsed, 0.004f);
            elapsed = at;
            Assert.Equal(FlowScene.Statement[..shown], text.Content);
            // The voice must be silent before the first character and playing just after it.
            if (shown <= 1) Assert.Equal(shown == 1, voice.IsPlaying);
        }
    }

    [Fact]
    public void Starting_the_mission_stops_new_voice_clips_but_not_the_typing()
    {
        using var s = new FlowScene().Start();
        var voice = s.Hub.GetComponent<AudioSource>()!;
        s.SkipStory();
        s.Run(Midway(1), 0.004f);
        s.Flow.Startmission();
        // Cuts off the clip that began with the first character, so any sound found later would
        // come from a new one.
        voice.Stop();

        s.Run(1f, 0.004f);

        Assert.Equal(FlowScene.Statement, s.Missions.missionbottom.Content);
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void An_empty_statement_ends_with_an_empty_text_and_no_voice()
    {
        var s = new FlowScene();
        using var _ = s;
        s.Start();
        s.Missions.bottomstatements[0] = "";
        s.SkipStory();
        s.Run(1f);
        Assert.Equal("", s.Missions.missionbottom.Content);
        Assert.False(s.Hub.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void The_pause_holds_the_typing()
    {
        using var s = new FlowScene().Start();
        s.SkipStory();
        s.Run(Midway(2), 0.004f);
        s.Flow.Paused();
        // Unpaused, the whole statement would be typed in under a second.
        s.Run(5f);
        Assert.Equal(FlowScene.Statement[..2], s.Missions.missionbottom.Content);
        s.Flow.Resume();
        s.Run(1f);
        Assert.Equal(FlowScene.Statement, s.Missions.missionbottom.Content);
    }
}
