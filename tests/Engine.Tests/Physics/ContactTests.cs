/*
 * Checks the callbacks that components receive from the physics world, for trigger overlaps in the
 * first class and for solid touches in the second. A test opens a headless host, builds a small
 * scene with the World3D helpers and attaches a ContactLog or a small probe component that records
 * events as text. It then advances the host by whole physics steps, since events are raised only
 * while the host runs, and compares the recorded lines by order or count. Several tests clear the
 * log once the scene has settled, so that the assertions cover just the later steps.
 */
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The zone spans x from -1 to 1 and the ball has radius 0.25, so they overlap while the ball's
    /// centre is between -1.25 and 1.25. At 5 units per second that is half a second of stays. The
    /// exit comes 0.85 s after the start at x = -3 and has to fit into the 60 steps.
    /// </summary>
    [Fact]
    public void A_body_passing_through_a_trigger_gets_enter_stay_and_exit_on_both_sides()
    {
        using var host = World3D.Host();
        var zone = World3D.TriggerBox("zone", new Vector3(0f, 5f, 0f), new Vector3(2f, 2f, 2f));
        var zoneLog = zone.Object.AddComponent<ContactLog>();
        var ball = World3D.Ball("ball", new Vector3(-3f, 5f, 0f), radius: 0.25f, gravity: false);
        var ballLog = ball.Object.AddComponent<ContactLog>();
        ball.Velocity = new Vector3(5f, 0f, 0f);
        host.Steps(60);

        Assert.Equal(1, zoneLog.Count("trigger-enter"));
        Assert.Equal(1, zoneLog.Count("trigger-exit"));
        Assert.True(zoneLog.Count("trigger-stay") >= 15);
        Assert.Equal("zone:trigger-enter:ball", zoneLog.Lines[0]);
        Assert.Equal("zone:trigger-exit:ball", zoneLog.Lines[^1]);
        // With the object names stripped, both logs shrink to bare event names, so this compares
        // the order and number of events on the two sides.
        Assert.Equal(zoneLog.Lines.Select(l => l.Replace("zone:", "").Replace(":ball", "")),
            ballLog.Lines.Select(l => l.Replace("ball:", "").Replace(":zone", "")));
    }

    /// <summary>
    /// Sleep does not end or silence a trigger overlap, whereas a solid contact goes quiet when the
    /// body sleeps. The log is cleared only after the box is known to sleep, so ten more steps must
    /// give exactly ten stays and no second enter.
    /// </summary>
    [Fact]
    public void A_sleeping_body_inside_a_trigger_keeps_getting_stay()
    {
        using var host = World3D.Host();
        World3D.Ground();
        var zone = World3D.TriggerBox("zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f));
        var log = zone.Object.AddComponent<ContactLog>();
        var box = World3D.Box("box", new Vector3(0f, 0.5f, 0f));
        host.Steps(150);
        Assert.True(box.IsSleeping);
        log.Clear();
        host.Steps(10);
        Assert.Equal(Enumerable.Repeat("zone:trigger-stay:box", 10), log.Lines);
    }

    [Fact]
    public void Static_colliders_do_not_trigger_a_static_trigger_but_a_character_or_kinematic_body_does()
    {
        using var host = World3D.Host();
        World3D.Ground();
        // Spans y from -1 to 1 and so cuts into the ground slab, which lies between -1 and 0. An
        // event from that static pair would break the exact list expected below.
        var zone = World3D.TriggerBox("zone", new Vector3(0f, 0f, 0f), new Vector3(4f, 2f, 4f));
        var log = zone.Object.AddComponent<ContactLog>();
        var kinematic = World3D.Box("lift", new Vector3(0f, 0.5f, 0f));
        kinematic.Kinematic = true;
        host.Steps(3);
        // One line per step: the overlap exists from the first step, which gives the enter, and
        // the two steps after it give stays.
        Assert.Equal(new[] { "zone:trigger-enter:lift", "zone:trigger-stay:lift", "zone:trigger-stay:lift" }, log.Lines);
    }

    [Fact]
    public void Two_colliders_of_one_body_each_enter_and_events_reach_the_body_object()
    {
        using var host = World3D.Host();
        World3D.TriggerBox("zone", new Vector3(0f, 5f, 0f), new Vector3(6f, 2f, 2f));
        var body = World3D.Box("car", new Vector3(0f, 5f, 0f), gravity: false);
        var carLog = body.Object.AddComponent<ContactLog>();
        var child = new SceneObject("bumper");
        // The local position is set after parenting without keeping the world pose, which puts the
        // bumper at x = 2, inside the zone's range of -3 to 3.
        child.Transform.SetParent(body.Transform, keepWorldPose: false);
        child.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        child.AddComponent<SphereCollider>();
        var bumperLog = child.AddComponent<ContactLog>();
        host.Steps(1);
        // The car's object hears one enter for its own box and one for the bumper's sphere,
        // because the child's collider counts as part of the car's body. The bumper's log hears
        // its own collider alone.
        Assert.Equal(2, carLog.Count("trigger-enter"));
        Assert.Equal(new[] { "bumper:trigger-enter:zone" }, bumperLog.Lines);
    }

    /// <summary>
    /// Ways to end an overlap, from the visitor's side or from the trigger's. One value selects
    /// both the switch-off and the matching reversal in the theory below.
    /// </summary>
    public enum Ending { DestroyVisitor, DeactivateVisitor, DisableVisitorCollider, DisableTrigger, DeactivateTrigger }

    /// <summary>
    /// An exit means that the two volumes moved apart. When one side is switched off instead, the
    /// overlap is dropped silently, so game code that pairs enter with exit must not count on an
    /// exit here.
    /// </summary>
    [Theory]
    [InlineData(Ending.DestroyVisitor)]
    [InlineData(Ending.DeactivateVisitor)]
    [InlineData(Ending.DisableVisitorCollider)]
    [InlineData(Ending.DisableTrigger)]
    [InlineData(Ending.DeactivateTrigger)]
    public void Switching_either_side_off_ends_the_overlap_without_an_exit_and_a_return_enters_again(Ending ending)
    {
        using var host = World3D.Host();
        var zone = World3D.TriggerBox("zone", new Vector3(0f, 5f, 0f), new Vector3(4f, 4f, 4f));
        var zoneLog = zone.Object.AddComponent<ContactLog>();
        var visitor = World3D.Box("visitor", new Vector3(0f, 5f, 0f), gravity: false);
        var visitorLog = visitor.Object.AddComponent<ContactLog>();
        // Two steps let the enter and the first stay go by, so whatever is logged after the clear
        // stems from the switch-off.
        host.Steps(2);
        zoneLog.Clear();
        visitorLog.Clear();

        // Only the reversal is chosen here; it runs after the switch-off has been checked. A
        // destroyed visitor cannot come back, so its action is empty.
        Action undo = ending switch
        {
            Ending.DestroyVisitor => () => { },
            Ending.DeactivateVisitor => () => visitor.Object.SetActive(true),
            Ending.DisableVisitorCollider => () => visitor.GetComponent<BoxCollider>()!.Enabled = true,
            Ending.DisableTrigger => () => zone.Enabled = true,
            _ => () => zone.Object.SetActive(true),
        };
        switch (ending)
        {
            case Ending.DestroyVisitor: visitor.Object.Destroy(); break;
            case Ending.DeactivateVisitor: visitor.Object.SetActive(false); break;
            case Ending.DisableVisitorCollider: visitor.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Ending.DisableTrigger: zone.Enabled = false; break;
            default: zone.Object.SetActive(false); break;
        }
        host.Steps(5);
        // A destroy waits for the end of the frame, so the first step still sees the visitor.
        Assert.DoesNotContain(zoneLog.Lines, l => l.Contains("exit"));
        Assert.DoesNotContain(visitorLog.Lines, l => l.Contains("exit"));
        // The destroyed visitor may have left one last stay in the log and has no way to return.
        // The empty log and the new enter are therefore checked for the reversible endings only.
        if (ending == Ending.DestroyVisitor) return;
        Assert.Empty(zoneLog.Lines);

        undo();
        host.Steps(1);
        // A lone enter rather than a stay shows that the pair was forgotten while one side was
        // off.
        Assert.Equal(new[] { "zone:trigger-enter:visitor" }, zoneLog.Lines);
    }

    /// <summary>
    /// Both boxes are inside the zone from the first step. The handler turns the trigger off during
    /// the enter for a, so the enter for b, due in the same step, must already be dropped, as must
    /// later stays and exits.
    /// </summary>
    [Fact]
    public void A_trigger_disabled_in_its_own_callback_hears_nothing_more()
    {
        using var host = World3D.Host();
        var zone = World3D.TriggerBox("zone", new Vector3(0f, 5f, 0f), new Vector3(4f, 4f, 4f));
        zone.Object.AddComponent<SwitchOffOnEnter>();
        var log = zone.Object.AddComponent<ContactLog>();
        World3D.Box("a", new Vector3(-1f, 5f, 0f), gravity: false);
        World3D.Box("b", new Vector3(1f, 5f, 0f), gravity: false);
        host.Steps(3);
        // The enter for a is still logged although another component on the same object disables
        // the collider during that event.
        Assert.Equal(new[] { "zone:trigger-enter:a" }, log.Lines);
        Assert.False(zone.IsInWorld);
    }

    /// <summary>
    /// Disables its own object's box from inside the callback, which changes the set of active
    /// colliders while events are being handed out.
    /// </summary>
    private sealed class SwitchOffOnEnter : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => GetComponent<BoxCollider>()!.Enabled = false;
    }

    /// <summary>
    /// Three boxes overlap the zone and two are filtered out by different means: hidden by its
    /// layer and ignored by a rule for that one pair of colliders. The third proves that the zone
    /// still works.
    /// </summary>
    [Fact]
    public void Layers_that_do_not_collide_and_ignored_pairs_raise_no_events()
    {
        using var host = World3D.Host();
        var physics = host.Runtime.Physics;
        physics.SetLayerCollision(3, 4, false);
        var zone = World3D.TriggerBox("zone", new Vector3(0f, 5f, 0f), new Vector3(4f, 4f, 4f));
        // Layers are assigned after the collider and body exist but before the first step, and the
        // filter must use the new values.
        zone.Object.Layer = 3;
        var log = zone.Object.AddComponent<ContactLog>();
        var hidden = World3D.Box("hidden", new Vector3(0f, 5f, 0f), gravity: false);
        hidden.Object.Layer = 4;
        var ignored = World3D.Box("ignored", new Vector3(0f, 5f, 1f), gravity: false);
        physics.IgnoreCollision(zone, ignored.GetComponent<BoxCollider>()!);
        World3D.Box("seen", new Vector3(0f, 5f, -1f), gravity: false);
        host.Steps(1);
        Assert.Equal(new[] { "zone:trigger-enter:seen" }, log.Lines);
        // The rule was set for (3, 4) and is read back as (4, 3), so the layer table has to be
        // symmetric.
        Assert.False(physics.GetLayerCollision(4, 3));
    }
}

public class CollisionTests
{
    /// <summary>
    /// Follows one touch from start to end on both objects. The ground has no body of its own, yet
    /// a log on it receives the same events as the one on the box.
    /// </summary>
    [Fact]
    public void A_falling_box_enters_stays_and_exits_with_the_other_object_contacts_and_impact_speed()
    {
        using var host = World3D.Host();
        var ground = World3D.Ground();
        var groundLog = ground.AddComponent<ContactLog>();
        var box = World3D.Box("box", new Vector3(0f, 2f, 0f));
        box.Object.Tag = "Crate";
        var log = box.Object.AddComponent<ContactLog>();
        host.Steps(60);

        Assert.Equal("box:enter:ground", log.Lines[0]);
        Assert.Equal(1, log.Count("enter"));
        Assert.True(log.Count("stay") > 10);
        Assert.Equal("ground:enter:box", groundLog.Lines[0]);
        // The box falls 1.5 units before its underside reaches y = 0. The velocity has to be the
        // one from before the solver stopped the box, and it is negative because the box moves
        // down relative to the ground.
        Assert.True(log.LastEnterVelocity.Y < -4f, $"impact velocity {log.LastEnterVelocity}");
        Assert.NotEmpty(log.LastEnterContacts);
        foreach (var contact in log.LastEnterContacts)
        {
            // The normal points from the ground up to the box that receives the event, and the
            // touch points lie on the slab's top face at y = 0.
            Assert.InRange(contact.Normal.Y, 0.99f, 1.01f);
            Assert.InRange(contact.Point.Y, -0.05f, 0.05f);
        }

        // Moving the box by hand separates the pair, unlike switching a side off, so one step
        // later both sides get a real exit.
        box.Transform.Position = new Vector3(0f, 10f, 0f);
        host.Steps(1);
        Assert.Equal("box:exit:ground", log.Lines[^1]);
        Assert.Equal("ground:exit:box", groundLog.Lines[^1]);
    }

    [Fact]
    public void The_collision_names_the_other_side_and_resting_sleepers_send_no_stay_and_no_exit()
    {
        using var host = World3D.Host();
        World3D.Ground();
        var box = World3D.Box("box", new Vector3(0f, 0.5f, 0f));
        var probe = box.Object.AddComponent<NameProbe>();
        host.Steps(200);
        Assert.True(box.IsSleeping);
        Assert.Equal("ground/Ground", probe.Seen);
        probe.Events.Clear();
        // A sleeping contact is still a contact: nothing is sent for twenty steps, neither stay
        // nor exit.
        host.Steps(20);
        Assert.Empty(probe.Events);
        box.WakeUp();
        box.AddForce(new Vector3(0f, 0.1f, 0f), ForceKind.VelocityChange);
        // The solver takes a woken body in at the next step; the touch goes on without a new enter.
        host.Steps(2);
        Assert.Equal(new[] { "stay" }, probe.Events);
    }

    /// <summary>
    /// Keeps the name and tag taken from the Collision itself, to prove that they describe the
    /// other object. On the box it must read "ground/Ground", not the box's own name.
    /// </summary>
    private sealed class NameProbe : Component
    {
        public string Seen = "";
        public readonly List<string> Events = new();

        protected internal override void OnCollisionEnter(Collision c) { Seen = $"{c.Name}/{c.Tag}"; Events.Add("enter"); }
        protected internal override void OnCollisionStay(Collision c) => Events.Add("stay");
        protected internal override void OnCollisionExit(Collision c) => Events.Add("exit");
    }

    /// <summary>
    /// As with triggers, removing a touching body drops the contact without an exit. A deactivated
    /// box that returns to the same place starts over with an enter.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Destroying_or_deactivating_a_touching_body_sends_no_exit(bool destroy)
    {
        using var host = World3D.Host();
        var ground = World3D.Ground();
        var groundLog = ground.AddComponent<ContactLog>();
        var box = World3D.Box("box", new Vector3(0f, 0.5f, 0f));
        host.Steps(5);
        Assert.Equal(1, groundLog.Count("enter"));
        if (destroy) box.Object.Destroy();
        else box.Object.SetActive(false);
        host.Steps(5);
        Assert.Equal(0, groundLog.Count("exit"));
        if (destroy) return;
        groundLog.Clear();
        box.Object.SetActive(true);
        host.Steps(2);
        Assert.Equal("ground:enter:box", groundLog.Lines[0]);
    }

    /// <summary>
    /// The block's top face is at y = 0, so a unit box that lands on it rests at 0.5. A negative
    /// restY only selects the "falls through" check; -100 itself is never compared with a position.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0.5f)]  // lands on the block
    [InlineData(true, false, -100f)]  // the pair is ignored: falls through
    [InlineData(false, true, -100f)]  // the block became a trigger: falls through, reported as a trigger
    public void Ignored_pairs_and_colliders_switched_to_triggers_let_bodies_through(bool ignore, bool makeTrigger, float restY)
    {
        using var host = World3D.Host();
        var block = new SceneObject("block");
        block.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var blockCollider = block.AddComponent<BoxCollider>();
        blockCollider.Size = new Vector3(4f, 1f, 4f);
        var log = block.AddComponent<ContactLog>();
        var box = World3D.Box("box", new Vector3(0f, 1f, 0f));
        // Both switches are set before the first step, so no contact has been made under the old
        // settings.
        if (ignore) host.Runtime.Physics.IgnoreCollision(blockCollider, box.GetComponent<BoxCollider>()!);
        if (makeTrigger) blockCollider.IsTrigger = true;
        host.Steps(40);
        if (restY > 0f) Assert.Equal(restY, box.Transform.Position.Y, 1);
        else Assert.True(box.Transform.Position.Y < -1.5f);
        // An ignored pair logs nothing at all, hence the null from FirstOrDefault, while a block
        // turned into a trigger still reports the passing box.
        Assert.Equal(makeTrigger ? "block:trigger-enter:box" : ignore ? null : "block:enter:box", log.Lines.FirstOrDefault());
    }

    [Fact]
    public void A_kinematic_body_on_static_ground_reports_no_collision()
    {
        using var host = World3D.Host();
        var ground = World3D.Ground();
        var groundLog = ground.AddComponent<ContactLog>();
        // A height of 0.49 sinks the box 0.01 into the ground, so the shapes do overlap and the
        // silence comes from the kinematic setting.
        var box = World3D.Box("box", new Vector3(0f, 0.49f, 0f));
        box.Kinematic = true;
        var log = box.Object.AddComponent<ContactLog>();
        host.Steps(10);
        Assert.Empty(log.Lines);
        Assert.Empty(groundLog.Lines);
    }
}

