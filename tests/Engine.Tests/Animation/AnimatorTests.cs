/*
 * Tests the animator through a small rig whose pose can be worked out by hand. A test opens a
 * headless host, builds a Rig on it, plays a state or sets parameters, steps the host by fixed
 * frame times and then reads pose, state, received events or logged errors. The host must exist
 * before the Rig, which creates scene objects. With the default step of 0.25 s a one-second clip
 * advances by a quarter per frame.
 */
using System.Numerics;
using Morphbot.Engine;
using Morphbot.Engine.Tests.Core;

namespace Morphbot.Engine.Tests.Animation;

/// <summary>Takes animation events on the animator's object.</summary>
public sealed class EventReceiver : Component
{
    /// <summary>
    /// Filled in the order of the calls, so comparing the whole list checks order, count and
    /// arguments together.
    /// </summary>
    public readonly List<string> Heard = new();

    /// <summary>
    /// Animation events find this method by its name, "Hit", and pass their argument; "Ping" below
    /// is found the same way and takes none.
    /// </summary>
    public void Hit(string argument) => Heard.Add(argument);
    public void Ping() => Heard.Add("ping");
}

/// <summary>
/// A rig object with a child "arm" holding a child "hand", and a controller over it:
/// "idle" (empty), "move" (rig rises 0 to 2 in 1 s, the arm turns a full circle, the hand grows to 3),
/// "loop" (the rise, looping), "aim", "run", "throw" (0.5 s, back to "aim" at its end) and "count".
/// </summary>
public sealed class Rig
{
    /// <summary>
    /// Shared by the "move", "loop" and "throw" clips. Key times are in seconds: "throw", cut to
    /// 0.5 s, stands at height 0.5 when half done and ends at height 1 instead of 2.
    /// </summary>
    public static readonly AnimationTrack[] Moves =
    {
        new("", AnimatedProperty.Position, new Keyframe(0f, Vector3.Zero), new Keyframe(1f, new Vector3(0, 2, 0))),
        new("arm", AnimatedProperty.Rotation, new Keyframe(0f, Vector3.Zero), new Keyframe(1f, new Vector3(0, 360, 0))),
        new("arm/hand", AnimatedProperty.Scale, new Keyframe(0f, Vector3.One), new Keyframe(1f, new Vector3(3))),
    };

    /// <summary>
    /// The events go to the "loop" clip alone, and loopEvents decides whether that clip really
    /// loops, so a test can play the "loop" state as one that ends.
    /// </summary>
    public Rig(HeadlessHost host, IEnumerable<AnimationEvent>? events = null, bool loopEvents = true)
    {
        Host = host;
        Object = new SceneObject("rig");
        Arm = new SceneObject("arm").Transform;
        Arm.SetParent(Object.Transform);
        Hand = new SceneObject("hand").Transform;
        Hand.SetParent(Arm);
        Receiver = Object.AddComponent<EventReceiver>();
        Controller = new AnimatorController("rig");
        // Parameters and states come before the transitions, because a transition that names an
        // unknown state or parameter throws.
        Controller.AddParameter("aiming", ParameterKind.Bool)
            .AddParameter("throw", ParameterKind.Trigger)
            .AddParameter("speed", ParameterKind.Float)
            .AddParameter("count", ParameterKind.Int, 1);
        Controller.AddState("idle", null);
        Controller.AddState("move", new AnimationClip("move", Moves));
        Controller.AddState("loop", new AnimationClip("loop", Moves, loop: loopEvents, events: events));
        Controller.AddState("aim", null);
        Controller.AddState("run", null);
        Controller.AddState("throw", new AnimationClip("throw", Moves, length: 0.5f));
        Controller.AddState("count", null);
        // Order matters here: from "idle" the first transition that holds wins, so "aiming" goes
        // before "speed". The way into "run" needs a speed above 0.5 and the way out one below
        // 0.1, so a speed of 0.3 changes neither state.
        Controller.AddTransition("idle", "aim", null, Condition.If("aiming"))
            .AddTransition("idle", "run", null, Condition.Greater("speed", 0.5f))
            .AddTransition("idle", "count", null, new Condition("count", ConditionMode.Equals, 3))
            .AddTransition("aim", "idle", null, Condition.IfNot("aiming"))
            .AddTransition("aim", "throw", null, Condition.If("throw"))
            .AddTransition("throw", "aim", exitTime: 1f)
            .AddTransition("run", "idle", null, Condition.Less("speed", 0.1f));
        Animator = Object.AddComponent<Animator>();
        // Assigned last, when all states and transitions are in place.
        Animator.Controller = Controller;
    }

    public HeadlessHost Host { get; }
    public SceneObject Object { get; }
    public Transform Arm { get; }
    public Transform Hand { get; }
    public EventReceiver Receiver { get; }
    public AnimatorController Controller { get; }
    public Animator Animator { get; }

    /// <summary>
    /// In "move" and "loop" this is twice the time within the current pass, so it shows the pose
    /// where NormalizedTime shows the clock.
    /// </summary>
    public float Height => Object.Transform.LocalPosition.Y;

    public void Step(int frames = 1, float seconds = 0.25f) => Host.Run(frames, seconds);
}

public class AnimatorTests
{
    /// <summary>
    /// NormalizedTime counts on past 1 while the pose is held or wrapped. Six frames make 1.5 s:
    /// "move" stays at its end height of 2, while "loop" is half-way through its second pass at
    /// height 1.
    /// </summary>
    [Theory]
    [InlineData("move", 0f, 1, 0.5f, 0.25f)]
    [InlineData("move", 0.5f, 1, 1.5f, 0.75f)]
    [InlineData("move", 0f, 6, 2f, 1.5f)]   // a clip that does not loop holds its last pose
    [InlineData("loop", 0f, 6, 1f, 1.5f)]   // a looping one wraps
    [InlineData("loop", 20f, 1, 0.5f, 20.25f)]
    [InlineData("throw", 0f, 1, 0.5f, 0.5f)] // a 0.5 s clip is half done after 0.25 s
    public void Playing_a_state_poses_its_clip_at_the_normalised_time(string state, float from, int frames, float height, float normalized)
    {
        using var host = TestRuntime.Host();
        var rig = new Rig(host);
        rig.Animator.Play(state, from);
        rig.Step(frames);
        Assert.Equal(height, rig.Height, 4);
        Assert.Equal(normalized, rig.Animator.NormalizedTime, 4);
        Assert.True(rig.Animator.IsInState(state));
    }

    [Fact]
    public void Tracks_drive_descendants_by_path_and_rotations_turn_by_euler_angles()
    {
        using var host = TestRuntime.Host();
        var rig = new Rig(host);
        rig.Animator.Play("move");
        rig.Step(1);
        // A quarter of the second has passed: 360 * 0.25 = 90 degrees, and the hand's scale is 1 +
        // 2 * 0.25 = 1.5.
        Assert.Equal(90f, rig.Arm.LocalEulerAngles.Y, 2);
        Assert.Equal(new Vector3(1.5f), rig.Hand.LocalScale);
        rig.Step(2);
        Assert.Equal(270f, rig.Arm.LocalEulerAngles.Y, 2); // past 180 the short way would go backwards
    }

    [Fact]
    public void Play_by_name_goes_on_in_the_current_state_and_restarts_with_a_time()
    {
        using var host = TestRuntime.Host();
        var rig = new Rig(host);
        rig.Animator.Play("move");
        rig.Step(2);
        // Without a time, playing the current state changes nothing, so the 0.5 reached in two
        // frames stays. Giving a time, even 0, sets the clip to it.
        rig.Animator.Play("move");
        Assert.Equal(0.5f, rig.Animator.NormalizedTime);
        rig.Animator.Play("move", 0f);
        Assert.Equal(0f, rig.Animator.NormalizedTime);

        // An unknown name leaves the current state alone, and the second call with the same name
        // adds no second error.
        rig.Animator.Play("nothing");
        rig.Animator.Play("nothing");
        Assert.Equal("move", rig.Animator.CurrentState);
        Assert.Single(host.LogLines.Texts(LogLevel.Error), t => t.Contains("'nothing'"));
    }

    /// <summary>
    /// Each row sets parameters on a fresh rig in "idle" and names the state expected after one
    /// frame. Greater is strict, so a speed of exactly 0.5 does not lead to "run".
    /// </summary>
    public static TheoryData<Action<Animator>, string> Conditions => new()
    {
        { a => { }, "idle" },
        { a => a.SetBool("aiming", true), "aim" },
        { a => a.SetFloat("speed", 0.6f), "run" },
        { a => a.SetFloat("speed", 0.5f), "idle" },
        { a => a.SetInteger("count", 3), "count" },
        { a => a.SetInteger("count", 2), "idle" },
        { a => a.SetTrigger("throw"), "idle" }, // no transition from idle tests it
        { a => { a.SetBool("aiming", true); a.SetFloat("speed", 1f); }, "aim" }, // the first that holds wins
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void Transitions_are_taken_when_their_conditions_hold(Action<Animator> set, string expected)
    {
        using var host = TestRuntime.Host();
        var rig = new Rig(host);
        set(rig.Animator);
        rig.Step(1);
        Assert.Equal(expected, rig.Animator.CurrentState);
    }

    [Fact]
    public void A_trigger_fires_one_transition_and_an_exit_time_ends_the_state()
    {
        using var host = TestRuntime.Host();
        var rig = new Rig(host);
        rig.Animator.SetBool("aiming", true);
        rig.Step(1);
        rig.Animator.SetTrigger("throw");
        // This frame takes the transition and leaves the new state at time 0; the next two frames
        // bring it to 0.5 and then to 1, its exit time.
        rig.Step(1);
        Assert.Equal("throw", rig.Animator.CurrentState);
        rig.Step(1); // half-way through the 0.5 s throw
        Assert.Equal("throw", rig.Animator.CurrentState);
        rig.Step(1);
        Assert.Equal("aim", rig.Animator.CurrentState);
        // A full second in "aim" gives a trigger that was still set ample time to start another
        // throw.
        rig.Step(4);
        Assert.Equal("aim", rig.Animator.CurrentState); // the trigger was used up

        rig.Animator.SetTrigger("throw");
        // A trigger taken back before the next frame starts nothing.
        rig.Animator.ResetTrigger("throw");
        rig.Step(1);
        Assert.Equal("aim", rig.Animator.CurrentState);
    }

    /// <summary>
    /// The rows end at 1.75 s, 1.95 s and 1.8 s, after the fourth event at 1.5 s and before a fifth
    /// at 2 s. Frames of 0.3 s jump from 0.9 to 1.2 and so cross the loop's seam in mid-frame,
    /// where the event at 0 must not be lost or doubled.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 7)]
    [InlineData(0.05f, 39)]
    [InlineData(0.3f, 6)]
    public void Events_of_a_looping_clip_fire_once_per_pass_whatever_the_frame_time(float frameTime, int frames)
    {
        using var host = TestRuntime.Host();
        var rig = new Rig(host, new[] { new AnimationEvent(0f, "Hit", "start"), new AnimationEvent(0.5f, "Hit", "middle") });
        rig.Animator.Play("loop");
        rig.Step(frames, frameTime); // past the middle of the second pass, short of the third
        Assert.Equal(new[] { "start", "middle", "start", "middle" }, rig.Receiver.Heard);
    }

    [Fact]
    public void Events_of_a_clip_that_does_not_loop_fire_once_including_one_at_its_end()
    {
        using var host = TestRuntime.Host();
        // The second event sits exactly at the clip's end, where a test for "before the end" would
        // miss it.
        var rig = new Rig(host, new[] { new AnimationEvent(0.5f, "Hit", "middle"), new AnimationEvent(1f, "Ping") }, loopEvents: false);
        var second = rig.Object.AddComponent<EventReceiver>();
        rig.Animator.Play("loop");
        // Twelve frames are 3 s, three times the clip's length, so events repeated while the last
        // pose is held would show.
        rig.Step(12);
        Assert.Equal(new[] { "middle", "ping" }, rig.Receiver.Heard);
        Assert.Equal(rig.Receiver.Heard, second.Heard); // every component of the object hears it
    }

    [Fact]
    public void An_event_nobody_takes_is_reported_once_and_one_that_switches_state_stops_the_rest()
    {
        using var host = TestRuntime.Host();
        var rig = new Rig(host, new[] { new AnimationEvent(0.1f, "Missing"), new AnimationEvent(0.2f, "Hit", "first"), new AnimationEvent(0.3f, "Hit", "second") });
        rig.Animator.Play("loop");
        // Two full passes meet the missing method twice, but only one error may be logged.
        rig.Step(8);
        Assert.Single(host.LogLines.Texts(LogLevel.Error), t => t.Contains("'Missing'"));

        rig.Receiver.Heard.Clear();
        var switcher = rig.Object.AddComponent<SwitchOnHit>();
        rig.Animator.Play("loop", 0f);
        // One frame of 0.5 s spans all three events. The second one switches to "idle", so the
        // third must be dropped although its time lies in the same frame.
        rig.Step(1, 0.5f);
        Assert.Equal(new[] { "first" }, rig.Receiver.Heard);
        Assert.Equal("idle", rig.Animator.CurrentState);
        Assert.Equal(0f, rig.Animator.NormalizedTime);
    }

    /// <summary>
    /// Changes the state from inside an event call, while the animator is still working through
    /// that frame's events.
    /// </summary>
    private sealed class SwitchOnHit : Component
    {
        public void Hit(string _) => GetComponent<Animator>()!.Play("idle");
    }

    [Fact]
    public void Speed_scales_time_and_0_or_the_pause_holds_the_pose_and_the_events_unless_it_runs_on_real_time()
    {
        using var host = TestRuntime.Host();
        var rig = new Rig(host, new[] { new AnimationEvent(0.6f, "Hit", "x") });
        rig.Animator.Play("loop");
        rig.Animator.Speed = 2f;
        // At double speed 0.25 s counts as 0.5 s, which gives height 1.
        rig.Step(1);
        Assert.Equal(1f, rig.Height, 4);
        rig.Animator.Speed = 0f;
        rig.Step(3);
        Assert.Equal(1f, rig.Height, 4);

        rig.Animator.Speed = 1f;
        host.Runtime.Clock.TimeScale = 0f;
        rig.Step(3);
        // Still 0.5 after three frames at speed 0 and three at time scale 0, short of the event at
        // 0.6.
        Assert.Equal(0.5f, rig.Animator.NormalizedTime, 4);
        Assert.Empty(rig.Receiver.Heard);
        host.Runtime.Clock.TimeScale = 1f;
        // Goes from 0.5 to 0.75 and passes the event at 0.6.
        rig.Step(1);
        Assert.Equal(new[] { "x" }, rig.Receiver.Heard);

        // An interface animation plays on through the pause, at real time.
        float before = rig.Animator.NormalizedTime;
        host.Runtime.Clock.TimeScale = 0f;
        rig.Animator.UnscaledTime = true;
        // Four frames of real time add 1 s, from 0.75 to 1.75, and pass the event once more at
        // 1.6.
        rig.Step(4);
        Assert.Equal(before + 1f, rig.Animator.NormalizedTime, 4);
        Assert.Equal(new[] { "x", "x" }, rig.Receiver.Heard);
    }

    [Fact]
    public void A_disabled_animator_holds_its_pose_and_starts_the_default_state_when_enabled_again()
    {
        using var host = TestRuntime.Host();
        var rig = new Rig(host);
        rig.Animator.Play("move");
        rig.Step(2);
        rig.Animator.Enabled = false;
        rig.Step(4);
        Assert.Equal(1f, rig.Height, 4);
        Assert.Equal(0.5f, rig.Animator.NormalizedTime);

        rig.Animator.Enabled = true;
        // The default state is entered as soon as the animator is enabled, with no frame run in
        // between.
        Assert.Equal("idle", rig.Animator.CurrentState);

        // A state played while off is what it starts with.
        rig.Object.SetActive(false);
        rig.Animator.Play("move", 0.5f);
        rig.Object.SetActive(true);
        // Goes on from the 0.5 given while the object was off: 0.5 + 0.25 = 0.75, which is height
        // 1.5.
        rig.Step(1);
        Assert.Equal("move", rig.Animator.CurrentState);
        Assert.Equal(1.5f, rig.Height, 4);
    }

    [Fact]
    public void A_copied_animator_drives_its_own_copy()
    {
        using var host = TestRuntime.Host();
        var rig = new Rig(host);
        rig.Animator.Play("move");
        rig.Step(1);
        var copy = host.Runtime.Instantiate(rig.Object);
        var copyAnimator = copy.GetComponent<Animator>()!;
        // The original stands at 0.25 and the copy now at 0.75. One more frame takes them to 0.5
        // and 1, so heights 1 and 2 show that neither drives the other's parts.
        copyAnimator.Play("move", 0.75f);
        rig.Step(1);
        Assert.Equal(1f, rig.Height, 4);
        Assert.Equal(2f, copy.Transform.LocalPosition.Y, 4);
        Assert.Equal(new Vector3(3f), copy.Transform.Find("arm/hand")!.LocalScale);
        Assert.Equal(new Vector3(2f), rig.Hand.LocalScale);
    }

    [Fact]
    public void Controllers_refuse_misspelt_names_and_mismatched_conditions()
    {
        var c = new AnimatorController("c").AddParameter("on", ParameterKind.Bool).AddParameter("f", ParameterKind.Float);
        c.AddState("a", null);
        // State names must be unique within a controller.
        Assert.Throws<ArgumentException>(() => c.AddState("a", null));
        Assert.Throws<ArgumentException>(() => c.AddTransition("a", "b"));
        // These transitions go from "a" to itself, a valid pair, so only the condition can be
        // refused: first an unknown name, then Greater on a Bool, then Equals on a Float.
        Assert.Throws<ArgumentException>(() => c.AddTransition("a", "a", null, Condition.If("off")));
        Assert.Throws<ArgumentException>(() => c.AddTransition("a", "a", null, Condition.Greater("on", 1f)));
        Assert.Throws<ArgumentException>(() => c.AddTransition("a", "a", null, new Condition("f", ConditionMode.Equals, 1f)));
    }

    [Fact]
    public void Parameters_of_the_wrong_kind_or_name_are_reported_once_and_change_nothing()
    {
        using var host = TestRuntime.Host();
        var rig = new Rig(host);
        // Three wrong calls for "aiming" log one error and the unknown "jumping" logs another,
        // which makes the two counted below.
        for (int i = 0; i < 3; i++) rig.Animator.SetFloat("aiming", 1f);
        rig.Animator.SetBool("jumping", true);
        Assert.False(rig.Animator.GetBool("aiming"));
        Assert.Equal(2, host.LogLines.Texts(LogLevel.Error).Count());
    }
}
