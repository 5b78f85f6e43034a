/*
 * Checks the doll's red and green cycle: the song's pitch, the green time, the turning speed, the
 * length of the watch and the lamps. The doll does nothing until start is pressed; then it sings,
 * turns away from 0 toward smaller angles, watches, searches and turns back until its angle
 * reaches the stop window near 360. The tests follow this through its public flags, where animcor
 * is true during the watch and startturn marks the turn back. A long time limit keeps the time-out
 * away where several cycles or slow turns are run.
 */
using Morphbot.Engine;

namespace Morphbot.Game.Tests.Bonus;

public class DollTests
{
    private sealed record Cycle(int I, float Pitch, float Green, float TurnSpeed, float Watch);

    // Runs the doll through its cycles with a runner that never moves, noting per cycle the song's
    // pitch, the green time it was given, its turning speed and how long it watched.
    private static List<Cycle> Cycles(int count)
    {
        using var f = new BonusField { TimeLimit = 1000f }.Start();
        f.PressStart();
        var doll = f.Doll;
        var cycles = new List<Cycle>();
        float green = doll.mytimer, pitch = 0f, speed = 0f, watchStart = 0f;
        int i = 0;
        while (cycles.Count < count)
        {
            // Flags, timer and yaw are saved before the step, because a cycle's events are found
            // by comparing them with the values after it. In the first cycle, with no green time,
            // song and watch begin in the same step.
            bool wasSinging = doll.firsttime, wasWatching = doll.animcor;
            float timerBefore = doll.mytimer, yawBefore = doll.Transform.EulerAngles.Y;
            f.Step();
            if (!wasSinging && doll.firsttime)
            {
                (i, pitch, green) = (doll.i, f.Sound("enem").audio.Pitch, timerBefore);
                Assert.True(f.Sound("enem").audio.IsPlaying);
            }
            if (!wasWatching && doll.animcor)
            {
                // The first watching step already turns the doll. From 0 to 358.5 degrees the
                // delta is -1.5, and divided by -0.02 seconds this gives 75.
                speed = MathUtil.DeltaAngle(yawBefore, doll.Transform.EulerAngles.Y) / -BonusField.Dt;
                watchStart = f.Runtime.Clock.Time;
            }
            if (wasWatching && !doll.animcor) cycles.Add(new Cycle(i, pitch, green, speed, f.Runtime.Clock.Time - watchStart));
        }
        return cycles;
    }

    [Fact]
    public void Each_cycle_sings_higher_gives_less_green_time_and_turns_faster_until_the_fifth_and_sixth()
    {
        // Green time is 4.7 divided by the pitch, as in 4.7 / 1.6 = 2.9375, except for the first
        // cycle, which has none. Turning speed stops growing at the fifth cycle and pitch at the
        // sixth, so the seventh repeats the sixth.
        var expected = new (int I, float Pitch, float Green, float Speed)[]
        {
            (1, 1.0f, 0f, 75f), (2, 1.2f, 4.7f / 1.2f, 150f), (3, 1.4f, 4.7f / 1.4f, 225f), (4, 1.6f, 2.9375f, 300f),
            (5, 1.8f, 4.7f / 1.8f, 375f), (5, 2.0f, 2.35f, 375f), (5, 2.0f, 2.35f, 375f),
        };
        var cycles = Cycles(expected.Length);
        for (int k = 0; k < expected.Length; k++)
        {
            var (c, e) = (cycles[k], expected[k]);
            Assert.True(e.I == c.I && MathF.Abs(e.Pitch - c.Pitch) < 1e-5f && MathF.Abs(e.Green - c.Green) < 1e-4f && MathF.Abs(e.Speed - c.TurnSpeed) < 0.05f,
                $"cycle {k + 1}: expected {e}, got {c}");
            // 4.5 s of watching and searching, then the turn back through about 168 degrees.
            float turnBack = 168f / (75f * c.I);
            // In the first cycle the turn back takes 168 / 75 = 2.24 seconds, so the watch lasts
            // about 6.74; in the fifth it takes only 0.45.
            Assert.InRange(c.Watch, 4.5f + turnBack - 0.1f, 4.5f + turnBack + 0.1f);
        }
    }

    [Fact]
    public void With_no_green_time_the_first_frame_starts_the_song_at_pitch_1_and_turns_the_lamp_red()
    {
        using var f = new BonusField().Start();
        // Even with no green time left the doll must wait for the start button.
        f.Step();
        Assert.False(f.Doll.animcor);
        Assert.False(f.Sound("enem").audio.IsPlaying);

        f.PressStart();
        f.Step();
        var (doll, hud) = (f.Doll, f.Hud);
        Assert.True(doll.animcor);
        Assert.True(f.Sound("enem").audio.IsPlaying);
        Assert.Equal(1f, f.Sound("enem").audio.Pitch);
        Assert.True(hud.red.ActiveSelf);
        Assert.False(hud.green.ActiveSelf);
        // Turning toward smaller angles wraps from 0 to just under 360.
        Assert.Equal(360f - 75f * BonusField.Dt, doll.Transform.EulerAngles.Y, 3);

        // Together with the step above this makes 1.47 seconds, just before the search sound at
        // 1.5; the later runs bracket the turn back at 4.5 in the same way.
        f.Run(1.45f);
        Assert.False(f.Sound("search").audio.IsPlaying);
        f.Run(0.1f);
        Assert.True(f.Sound("search").audio.IsPlaying);
        f.Run(2.9f);
        Assert.False(doll.startturn);
        f.Run(0.1f);
        Assert.True(doll.startturn);
        Assert.True(f.RunUntil(() => !doll.animcor));
        Assert.True(hud.green.ActiveSelf);
        Assert.InRange(doll.Transform.EulerAngles.Y, 349f, 350f);
    }

    [Fact]
    public void A_turn_back_step_past_360_keeps_the_doll_turning_and_watching_until_it_ends_between_349_and_360()
    {
        // Cycle 5 turns at 375 degrees per second: 37.5 degrees per 0.1 s frame, far wider than the stop window.
        using var f = new BonusField { TimeLimit = 1000f }.Start();
        var doll = f.Doll;
        (doll.i, doll.a) = (4, 1.8f);
        f.PressStart();
        bool wrapped = false;
        // The second half lets the loop begin, since the doll is not yet watching before the first
        // step. The loop ends because steps of 37.5 degrees, taken round the circle, reach angles
        // 7.5 apart, and one of those lies in the 11-degree stop window.
        while (doll.animcor || !doll.startturn && !wrapped)
        {
            float before = doll.Transform.EulerAngles.Y;
            f.Host.Step(0.1f);
            float yaw = doll.Transform.EulerAngles.Y;
            // The turn back goes toward larger angles, so a smaller yaw means it has passed 360.
            if (doll.startturn && yaw < before) wrapped = true;
            if (wrapped && doll.animcor) Assert.False(yaw >= 349f, $"still watching at {yaw}");
        }
        Assert.True(wrapped);
        Assert.InRange(doll.Transform.EulerAngles.Y, 349f, 360f);
        Assert.True(f.Hud.green.ActiveSelf);
    }
}
