/*
 * Checks the contestants of the bonus scene: who is shot in a red phase and when, what a shot one
 * goes through until it is removed, and what the time-out does to those who have or have not
 * reached the finish. Each test sets up a BonusField, presses start and steps the host, reading
 * the racers directly. The random choices come from the field's seed, so counts and times are
 * checked as ranges and repeatability by running a seed twice.
 */
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Game.Tests.Bonus;

public class ContestantTests
{
    /// <summary>
    /// The collider turned into a trigger serves as the mark of a shot racer; it stays readable
    /// until the racer is removed.
    /// </summary>
    private static bool Shot(aiplayer racer) => racer.GetComponent<BoxCollider>()!.IsTrigger;

    // The racers shot in the first red phase (which begins at once), with the time of each shot after the watch began.
    private static List<(string Name, float At)> FirstRedPhase(int seed, int racers)
    {
        // The long time limit keeps the time-out from shooting anyone, so each shot seen belongs
        // to the red phase.
        using var f = new BonusField(seed) { Contestants = racers, TimeLimit = 1000f }.Start();
        f.PressStart();
        var shots = new List<(string, float)>();
        var all = f.Racers;
        for (float t = 0f; t < 4f; t += BonusField.Dt)
        {
            f.Step();
            foreach (var r in all)
                if (Shot(r) && shots.All(s => s.Item1 != r.Name)) shots.Add((r.Name, t));
        }
        return shots;
    }

    [Fact]
    public void Each_red_phase_shoots_about_one_in_three_between_1_3_and_2_4_seconds_into_the_watch()
    {
        var shots = FirstRedPhase(seed: 7, racers: 60);
        // One in three of 60 is 20; the range allows 8 either way for chance.
        Assert.InRange(shots.Count, 12, 28);
        Assert.All(shots, s => Assert.InRange(s.At, 1.3f, 2.45f));
        Assert.Equal(shots, FirstRedPhase(seed: 7, racers: 60));
        Assert.NotEqual(shots, FirstRedPhase(seed: 8, racers: 60));
    }

    [Fact]
    public void A_shot_contestant_bleeds_falls_and_is_gone_7_seconds_later_while_the_others_run_on()
    {
        using var f = new BonusField(3) { Contestants = 12, TimeLimit = 1000f }.Start();
        var racers = f.Racers;
        Assert.All(racers, r => Assert.InRange(r.speed, 2.8f, 3.4f));
        Assert.All(racers, r => Assert.Matches("^idle[1-5]$", r.GetComponent<Animator>()!.CurrentState));
        f.PressStart();
        // Just past the latest shot at 2.4 seconds, yet well before the first watch ends at about
        // 6.7, so the survivors still stand frozen.
        f.Run(2.5f);
        var shot = racers.Where(Shot).ToArray();
        var alive = racers.Except(shot).ToArray();
        Assert.NotEmpty(shot);
        Assert.NotEmpty(alive);
        Assert.All(shot, r => Assert.NotNull(r.Transform.Find("blood")));
        Assert.All(shot, r => Assert.Matches("^die[1-4]$", r.GetComponent<Animator>()!.CurrentState));
        // The watch drew each survivor's speed for the next green phase anew.
        Assert.All(alive, r => Assert.InRange(r.speed, 3f, 4f));
        Assert.All(alive, r => Assert.Equal(0f, r.GetComponent<Animator>()!.Speed));

        var start = alive.Select(r => r.Transform.Position.Z).ToArray();
        Assert.True(f.RunUntil(() => !f.Doll.animcor));
        // The second green phase lasts about 3.9 seconds, so this whole second is spent running at
        // 3 to 4 units per second.
        f.Run(1f);
        Assert.All(alive.Zip(start), p => Assert.InRange(p.First.Transform.Position.Z - p.Second, 2.9f, 4.1f));
        Assert.All(alive, r => Assert.Equal("run", r.GetComponent<Animator>()!.CurrentState));
        f.Run(3f);
        // The reference is still held, but a destroyed component compares equal to null.
        Assert.All(shot, r => Assert.True(r == null));
    }

    [Fact]
    public void At_the_time_out_every_contestant_still_racing_is_shot_but_one_at_the_finish_stands_in_idle2()
    {
        // A green time of 100 seconds rules out a red phase, leaving the time-out at 5 seconds as
        // the only cause of a shot.
        using var f = new BonusField(5) { Contestants = 5, FirstGreen = 100f, TimeLimit = 5f, StartDistance = 3f }.Start();
        var racers = f.Racers;
        // One of them starts held back, far from the finish.
        var slow = racers[0];
        // At z = -13 it is 33 units short of the finish, and even 3.4 units per second covers only
        // 17 before the time-out.
        slow.Transform.Position -= new Vector3(0f, 0f, 30f);
        f.PressStart();
        f.Run(4.5f);
        var finished = racers.Skip(1).ToArray();
        Assert.All(finished, r => Assert.Equal(180f, r.Transform.EulerAngles.Y, 2));
        Assert.All(finished, r => Assert.Equal("idle2", r.GetComponent<Animator>()!.CurrentState));

        f.Run(3f);
        Assert.True(Shot(slow));
        Assert.All(finished, r => Assert.False(Shot(r)));
        f.Run(8f);
        Assert.True(slow == null);
        Assert.All(finished, r => Assert.True(r.Object.IsLive));
    }
}
