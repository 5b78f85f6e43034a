/*
 * Tests an axe that is thrown, strikes a wall and is recalled to the thrower's hand, driven frame
 * by frame in a headless host. The nested fixture builds the whole scene in code and wires the
 * controller's fields by hand; a test then calls the controller's button methods, steps frames and
 * reads its flags. One test follows a throw made while aimed, the other a throw pressed while
 * walking. Walking has to be off before an aim takes hold, and the axe is let go by an animation
 * event and not by the press itself.
 */
using System.Numerics;
using Morphbot.Engine;
using Morphbot.Kits;

namespace Morphbot.Game.Tests.Props;

public class AxeTests
{
    /// <summary>
    /// One frame at 60 a second; frame counts in the tests convert with it, so 40 frames are two
    /// thirds of a second.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>A thrower on flat ground facing +Z with a wall 12 m ahead, its axe in the right hand and a level view behind it.</summary>
    private sealed class Range : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly ThrowController Thrower;
        public readonly Transform Axe, Hand;
        public readonly SceneObject Impact, OtherControls;
        public readonly Image Reticle;

        /// <summary>
        /// The Host field is already set when this body runs, and the empty scene is registered and
        /// loaded before the first object is made.
        /// </summary>
        public Range()
        {
            Host.Runtime.Scenes.Add("test", _ => { });
            Host.LoadScene("test");
            Block("ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
            // The wall is 1 m thick and centred at z = 12.5, so its near face stands at z = 12.
            Block("wall", new Vector3(0f, 5f, 12.5f), new Vector3(20f, 10f, 1f));

            var body = new SceneObject("thrower");
            body.Transform.Position = new Vector3(0f, 0.05f, 0f);
            var mover = body.AddComponent<CharacterMover>();
            mover.Height = 2.4f;
            mover.Radius = 0.45f;
            mover.Center = new Vector3(0f, 1.2f, 0f);
            var animator = body.AddComponent<Animator>();
            animator.Controller = ThrowAnimation();
            Thrower = body.AddComponent<ThrowController>();
            var walk = body.AddComponent<MovementInput>();
            walk.controller = mover;

            Hand = Child(body, "hand", new Vector3(0.6f, 1.0f, 0.3f)).Transform;
            var axe = Child(Hand.Object, "axe", new Vector3(0f, 0.1f, 0f));
            axe.Transform.LocalEulerAngles = new Vector3(0f, 0f, 20f);
            var rb = axe.AddComponent<Body>();
            rb.Kinematic = true;
            rb.Mass = 1f;
            var box = axe.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.1f, 0.5f, 0.3f);
            // The axe starts in the hand with its collider off and its body kinematic; the first
            // test checks that the collider is off again after the catch.
            box.Enabled = false;
            var spin = axe.AddComponent<WeaponScript>();
            spin.rotationSpeed = 720f;
            Impact = Child(axe, "impact", Vector3.Zero);
            spin.explosion = Impact;
            Axe = axe.Transform;

            var rig = new SceneObject("rig").AddComponent<FreeLookCameraRig>();
            rig.Target = body.Transform;
            rig.Tilt = 0f;
            var eye = Child(rig.Object, "eye", new Vector3(0f, 2f, -6f));
            eye.Tag = "MainCamera";
            walk.cam = eye.AddComponent<Camera>();

            Thrower.weapon = Axe;
            Thrower.hand = Hand;
            Thrower.curvePoint = Child(body, "curve point", new Vector3(2f, 3f, 3f)).Transform;
            Thrower.playercamera = rig.Object;
            Thrower.axecam = Child(body, "axe camera", new Vector3(0.8f, 2.2f, 0f));
            // The controller and the weapon script share this one effect object, so a switch made
            // by either is seen by both.
            Thrower.explosion = Impact;
            OtherControls = new SceneObject("other controls");
            Thrower.othercontrols = OtherControls;
            Reticle = new SceneObject("reticle").AddComponent<Image>();
            Thrower.reticle = Reticle;
            Thrower.trailRenderer = axe.AddComponent<TrailEmitter>();
            Thrower.trailRenderer.Emitting = false;
            // Two frames pass before a test gets the scene, so starting poses are not read from a
            // scene that has yet to run.
            Host.Run(2, Frame);
        }

        public Runtime Runtime => Host.Runtime;
        public Vector3 At => Thrower.Transform.Position;

        public void Run(int frames) => Host.Run(frames, Frame);

        /// <summary>Frames run until the condition held; fails past the limit.</summary>
        public int Until(Func<bool> condition, int maxFrames)
        {
            // The condition is tested before each step, so the result is the number of frames
            // stepped and 0 means it already held. With a limit of 40 it is tested up to 41 times.
            for (int n = 0; n <= maxFrames; n++)
            {
                if (condition()) return n;
                Host.Step(Frame);
            }
            throw new Xunit.Sdk.XunitException($"not within {maxFrames} frames");
        }

        public void Dispose() => Host.Dispose();

        // The trigger "throw" plays a short swing that lets go of the axe 0.15 s in.
        private static AnimatorController ThrowAnimation()
        {
            // No transition here reads aiming or pulling; only the throw trigger starts the swing.
            var controller = new AnimatorController("thrower")
                .AddParameter("aiming", ParameterKind.Bool)
                .AddParameter("pulling", ParameterKind.Bool)
                .AddParameter("throw", ParameterKind.Trigger);
            controller.AddState("Idle", null);
            // The clip has no tracks and serves to carry the event: 0.15 s in, about 9 frames, it
            // calls WeaponThrow by name, and that call lets the axe go. Using nameof keeps the
            // name right if the method is renamed.
            controller.AddState("Throw", new AnimationClip("swing", Array.Empty<AnimationTrack>(), length: 0.4f,
                events: new[] { new AnimationEvent(0.15f, nameof(ThrowController.WeaponThrow)) }));
            controller.AddTransition("Idle", "Throw", null, Condition.If("throw"));
            controller.AddTransition("Throw", "Idle", 1f);
            return controller;
        }

        private static void Block(string name, Vector3 centre, Vector3 size)
        {
            var o = new SceneObject(name);
            o.Transform.Position = centre;
            o.AddComponent<BoxCollider>().Size = size;
        }

        private static SceneObject Child(SceneObject parent, string name, Vector3 at)
        {
            var o = new SceneObject(name);
            o.Transform.SetParent(parent.Transform, keepWorldPose: false);
            o.Transform.LocalPosition = at;
            return o;
        }
    }

    [Fact]
    public void Aimed_the_axe_flies_spinning_hits_with_its_effect_and_comes_back_to_the_hand_in_two_thirds_of_a_second()
    {
        using var r = new Range();
        // The pose is kept relative to the hand, so it can be compared after the catch wherever
        // the thrower stands.
        var home = (r.Axe.LocalPosition, r.Axe.LocalEulerAngles);
        r.Thrower.walking = false;
        r.Thrower.throwaxe();
        r.Run(1);
        Assert.True(r.Thrower.aiming);
        Assert.False(r.OtherControls.ActiveSelf);
        Assert.False(r.Runtime.Input.CursorVisible);
        r.Run(15);
        Assert.Equal(1f, r.Reticle.Alpha, 3);

        // Aiming holds the walk.
        var stand = r.At;
        // At the 3 m/s walk that the other test measures, 20 frames would cover about 1 m, so
        // staying within 1 cm shows that aiming blocks it.
        r.Host.SetAxis("Vertical", 1f);
        r.Run(20);
        r.Host.SetAxis("Vertical", 0f);
        Assert.True(Vector3.Distance(stand, r.At) < 0.01f);

        r.Thrower.throwaxe1();
        // The recall is timed from the press and not from the release, so the clock is read here.
        double pressed = r.Runtime.Clock.TimeExact;
        r.Until(() => !r.Thrower.hasWeapon, 40);
        Assert.Null(r.Axe.Parent);
        Assert.False(r.Thrower.aiming);
        Assert.True(r.Thrower.weaponScript!.activated);
        Assert.True(r.Thrower.trailRenderer!.Emitting);
        var spinBefore = r.Axe.LocalEulerAngles.Z;
        r.Run(2);
        Assert.NotEqual(spinBefore, r.Axe.LocalEulerAngles.Z);

        r.Until(() => r.Impact.ActiveSelf, 60);
        Assert.False(r.Thrower.weaponScript.activated);
        Assert.True(r.Host.LogLines.Contains("wall"));
        Assert.InRange(r.Axe.Position.Z, 10.5f, 12.2f);

        r.Until(() => r.Thrower.pulling, 150);
        // A precision of 1 rounds both sides to one decimal, which accepts roughly 1.95 to 2.05 s.
        Assert.Equal(2.0, r.Runtime.Clock.TimeExact - pressed, 1);
        Assert.True(r.Thrower.weaponRb!.Kinematic);
        var from = r.Axe.Position;
        r.Run(20);
        Assert.True(Vector3.Distance(r.Axe.Position, r.Hand.Position) < Vector3.Distance(from, r.Hand.Position));
        // Adds the 20 frames already run since the recall began; 39 to 42 frames are 0.65 to 0.70
        // s.
        int frames = 20 + r.Until(() => r.Thrower.hasWeapon, 40);
        Assert.InRange(frames, 39, 42);

        Assert.Same(r.Hand, r.Axe.Parent);
        Assert.True(Vector3.Distance(home.LocalPosition, r.Axe.LocalPosition) < 1e-4f);
        // Compared as rotations, because different Euler angles can describe the same pose.
        Assert.True(MathUtil.Angle(Euler.ToRotation(home.LocalEulerAngles), r.Axe.LocalRotation) < 0.01f);
        Assert.False(r.Thrower.weaponScript.activated);
        Assert.False(r.Thrower.trailRenderer.Emitting);
        r.Run(1);
        Assert.False(r.Impact.ActiveSelf);
        Assert.False(r.Axe.Object.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void While_walking_the_aim_is_ignored_and_a_throw_pressed_then_starts_at_the_first_aimed_frame_and_comes_straight_back()
    {
        using var r = new Range();
        r.Thrower.Transform.EulerAngles = new Vector3(350f, 0f, 0f);
        r.Run(1);
        // 350 degrees is 10 short of a full turn; one frame brings it to 352, so the thrower
        // levels out the short way, up through 360.
        Assert.Equal(352f, r.Thrower.Transform.EulerAngles.X, 2);

        r.Thrower.throwaxe();
        r.Thrower.throwaxe1();
        // 150 frames are 2.5 s, longer than the 2 s between press and recall, so the recall
        // request is already pending while the axe is still in the hand.
        r.Run(150);
        Assert.False(r.Thrower.aiming);
        Assert.True(r.Thrower.hasWeapon);
        Assert.Equal(0f, r.Reticle.Alpha);
        Assert.True(r.Thrower.throwit2, "the throw press waits for an aimed frame");
        Assert.True(r.Thrower.pull, "the recall request waits for the axe to leave the hand");

        // The walk goes on: 3 m/s along the view, nothing inside the dead zone.
        var start = r.At;
        r.Host.SetAxis("Horizontal", 0.3f);
        r.Run(30);
        Assert.True(Vector3.Distance(start, r.At) < 0.01f);
        r.Host.SetAxis("Horizontal", 0f);
        r.Host.SetAxis("Vertical", 1f);
        // One second at 3 m/s gives 3 m along +Z; the check allows 0.3 m less or 0.1 m more.
        r.Run(60);
        r.Host.SetAxis("Vertical", 0f);
        Assert.InRange(r.At.Z - start.Z, 2.7f, 3.1f);

        // Neither button method is called again: both earlier presses are still stored and take
        // effect once walking is off.
        r.Thrower.walking = false;
        r.Run(1);
        Assert.True(r.Thrower.aiming);
        r.Until(() => !r.Thrower.hasWeapon, 40);
        r.Run(1);
        Assert.True(r.Thrower.pulling, "the pending recall starts in the first frame after the release");
    }
}
