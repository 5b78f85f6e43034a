/*
 * Pins down the order of component callbacks from creation to destruction, including changes made
 * from inside other callbacks. Journaling components write their callbacks to a shared list, and
 * small helper components trigger spawning, destruction or activation at a chosen moment. A test
 * sets a fresh journal, builds objects, steps the host and compares the list entry by entry, so a
 * callback that is missing, doubled or out of place makes it fail. Clearing the journal midway
 * limits the comparison to what follows.
 */
using Morphbot.Engine;

namespace Morphbot.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Replaces the thread's shared list, so entries from an earlier test cannot show up. The
    /// returned reference is the list the components write to.
    /// </summary>
    private static List<string> NewJournal() => Journaling.Shared = new List<string>();

    [Fact]
    public void Object_created_during_play_runs_create_enable_then_start_before_its_first_frame()
    {
        using var host = TestRuntime.Host();
        var journal = NewJournal();
        new SceneObject("a").AddComponent<Journaling>();
        // Create and enable have run inside AddComponent, before any frame. Start waits for the
        // next step.
        Assert.Equal(new[] { "a:create", "a:enable" }, journal);
        host.Step();
        Assert.Equal(new[] { "a:create", "a:enable", "a:start", "a:frame", "a:late" }, journal);
    }

    [Fact]
    public void Scene_objects_are_created_after_the_whole_scene_is_built_and_inactive_ones_wait()
    {
        var journal = NewJournal();
        SceneObject? sleeper = null;
        // The builder runs while the host loads the scene. Callbacks are held back until it
        // returns, so an object can be switched off after getting its components and still not be
        // created.
        using var host = TestRuntime.Host(_ =>
        {
            var a = new SceneObject("a");
            a.AddComponent<Journaling>();
            journal.Add("built a");
            sleeper = new SceneObject("b");
            sleeper.AddComponent<Journaling>();
            sleeper.SetActive(false);
            journal.Add("built b");
        });
        Assert.Equal(new[] { "built a", "built b", "a:create", "a:enable" }, journal);

        host.Step();
        journal.Clear();
        sleeper!.SetActive(true);
        Assert.Equal(new[] { "b:create", "b:enable" }, journal);
        host.Step();
        // The late starter gets its start before any frame callback of this step, and the frame
        // pass finishes for both objects before the late pass begins.
        Assert.Equal(new[] { "b:create", "b:enable", "b:start", "a:frame", "b:frame", "a:late", "b:late" }, journal);
    }

    [Fact]
    public void Template_stored_inactive_gives_an_inactive_instance_created_at_first_activation()
    {
        var journal = NewJournal();
        using var host = TestRuntime.Host();
        host.Runtime.Templates.Register("Extra/thing", _ =>
        {
            var t = new SceneObject("thing");
            t.AddComponent<Journaling>();
            t.SetActive(false);
            return t;
        });
        var proto = host.Runtime.Templates.Load("Extra/thing")!;
        var copy = host.Runtime.Instantiate(proto);
        // Neither loading the template nor copying it ran a callback, because the inactive flag
        // was copied too.
        Assert.Empty(journal);
        Assert.False(copy.ActiveSelf);
        copy.SetActive(true);
        Assert.Equal(new[] { "thing:create", "thing:enable" }, journal);
        // Activating the copy leaves the prototype untouched: its component has never been
        // created.
        Assert.Equal(LifeStage.Constructed, proto.GetComponent<Journaling>()!.Stage);
    }

    [Fact]
    public void Start_runs_once_even_across_deactivation_and_reactivation()
    {
        var journal = NewJournal();
        using var host = TestRuntime.Host();
        var a = new SceneObject("a");
        a.AddComponent<Journaling>();
        host.Step();
        a.SetActive(false);
        host.Step();
        a.SetActive(true);
        host.Step();
        Assert.Equal(1, journal.Count(s => s == "a:start"));
        // The step taken while inactive adds nothing, and the second enable is followed directly
        // by a frame without another start.
        Assert.Equal(new[] { "a:create", "a:enable", "a:start", "a:frame", "a:late", "a:disable", "a:enable", "a:frame", "a:late" }, journal);
    }

    [Fact]
    public void A_component_disabled_before_its_start_starts_when_enabled_again()
    {
        var journal = NewJournal();
        using var host = TestRuntime.Host();
        var c = new SceneObject("a").AddComponent<Journaling>();
        // Create and enable have already run here, so disabling only postpones the start that was
        // waiting for the first step.
        c.Enabled = false;
        host.Step();
        Assert.DoesNotContain("a:start", journal);
        c.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "a:create", "a:enable", "a:disable", "a:enable", "a:start", "a:frame", "a:late" }, journal);
    }

    /// <summary>
    /// Acts from inside the frame pass. With Spawned empty it creates a child once, and with
    /// DestroySelf set it asks for its own destruction. A test that wants only the second presets
    /// Spawned to skip the first.
    /// </summary>
    private sealed class Spawner : Component
    {
        public SceneObject? Spawned;
        public bool DestroySelf;

        protected internal override void OnFrame()
        {
            if (Spawned is null)
            {
                Journaling.Shared!.Add("spawn");
                Spawned = new SceneObject("child");
                Spawned.AddComponent<Journaling>();
                Journaling.Shared!.Add("spawned");
            }
            if (DestroySelf)
            {
                Object.Destroy();
                // Records whether the object still counts as alive right after Destroy, which
                // shows that the removal is deferred.
                Journaling.Shared!.Add($"asked, alive={Object.IsAlive}");
            }
        }
    }

    [Fact]
    public void Instancing_inside_a_frame_step_creates_at_once_and_starts_before_the_next_frame_step()
    {
        var journal = NewJournal();
        using var host = TestRuntime.Host();
        new SceneObject("spawner").AddComponent<Spawner>();
        host.Step();
        // The child is created and enabled between the two spawner entries, but gets no start,
        // frame or late callback in the frame of its birth.
        Assert.Equal(new[] { "spawn", "child:create", "child:enable", "spawned" }, journal);
        host.Step();
        Assert.Equal(new[] { "spawn", "child:create", "child:enable", "spawned", "child:start", "child:frame", "child:late" }, journal);
    }

    [Fact]
    public void Destroy_inside_a_frame_step_is_deferred_to_the_end_of_the_frame_then_tests_absent()
    {
        var journal = NewJournal();
        using var host = TestRuntime.Host();
        var obj = new SceneObject("a");
        obj.AddComponent<Journaling>();
        var spawner = obj.AddComponent<Spawner>();
        // Any object will do here; a filled field keeps the spawner from creating a child.
        spawner.Spawned = obj;
        spawner.DestroySelf = true;
        host.Step();
        // The late pass still reaches the object after the request. Disable and destroy come only
        // once the frame's callbacks are over.
        Assert.Equal(new[] { "a:create", "a:enable", "a:start", "a:frame", "asked, alive=True", "a:late", "a:disable", "a:destroy" }, journal);
        // The variable still holds a reference, so this relies on the equality operator of
        // SceneObject treating a destroyed object as null. A plain reference check would not
        // notice.
        Assert.True(obj == null);
        Assert.Null(host.Runtime.Objects.Find("a"));
        Assert.Null(host.Runtime.Objects.FindOfType<Journaling>());
    }

    [Fact]
    public void A_child_switched_off_by_a_disable_during_its_parent_deactivation_is_disabled_too()
    {
        var journal = NewJournal();
        using var host = TestRuntime.Host();
        var parent = new SceneObject("p");
        var child = new SceneObject("k");
        var switcher = parent.AddComponent<ChildSwitcher>();
        switcher.Child = child;
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Journaling>();
        var asleep = new SceneObject("z");
        asleep.Transform.SetParent(parent.Transform);
        // Switched off before it gets its component, so that component is never enabled and must
        // not report a disable later.
        asleep.SetActive(false);
        asleep.AddComponent<Journaling>();
        host.Step();
        journal.Clear();

        parent.SetActive(false);
        // The switcher turns the child off while the parent's deactivation is still under way. The
        // child must get exactly one disable, neither lost nor repeated.
        Assert.Equal(new[] { "k:disable" }, journal);
        Assert.False(child.ActiveSelf);
    }

    private sealed class ChildSwitcher : Component
    {
        public SceneObject? Child;
        protected internal override void OnDisable() => Child?.SetActive(false);
    }

    /// <summary>
    /// Writes its entry before activating the target, so the journal shows whether the target's
    /// callbacks run nested or afterwards.
    /// </summary>
    private sealed class Activator : Component
    {
        public SceneObject? Target;
        protected internal override void OnEnable()
        {
            Journaling.Shared!.Add("activator:enable");
            Target?.SetActive(true);
        }
    }

    private sealed class SelfDeactivator : Component
    {
        protected internal override void OnCreate()
        {
            Journaling.Shared!.Add("deactivator:create");
            Object.SetActive(false);
        }
    }

    [Fact]
    public void Activation_inside_callbacks_runs_nested_and_a_self_deactivating_creation_stops_the_rest()
    {
        var journal = NewJournal();
        using var host = TestRuntime.Host();
        var target = new SceneObject("target");
        target.SetActive(false);
        target.AddComponent<Journaling>();
        var a = new SceneObject("a");
        // Switched off while being assembled, so both components wait and go live together in the
        // later SetActive call.
        a.SetActive(false);
        a.AddComponent<Activator>().Target = target;
        a.AddComponent<Journaling>();
        a.SetActive(true);
        // The target's callbacks finish inside the activator's enable. Components go live one
        // after the other, each with create and then enable, so the second one follows only after
        // that.
        Assert.Equal(new[] { "activator:enable", "target:create", "target:enable", "a:create", "a:enable" }, journal);

        journal.Clear();
        var b = new SceneObject("b");
        b.SetActive(false);
        b.AddComponent<SelfDeactivator>();
        b.AddComponent<Journaling>();
        b.SetActive(true);
        // Once the first component's creation has switched the object off, the journaling
        // component behind it gets neither create nor enable.
        Assert.Equal(new[] { "deactivator:create" }, journal);
        Assert.False(b.ActiveSelf);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_active_children_and_destroy_walks_children_first()
    {
        var journal = NewJournal();
        using var host = TestRuntime.Host();
        var parent = new SceneObject("p");
        parent.AddComponent<Journaling>();
        var child = new SceneObject("k");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Journaling>();
        var off = new SceneObject("off");
        off.Transform.SetParent(parent.Transform);
        off.AddComponent<Journaling>();
        off.SetActive(false);
        journal.Clear();

        parent.SetActive(false);
        // Deactivation goes from the parent down. The child is disabled through the hierarchy
        // while its own active flag stays set.
        Assert.Equal(new[] { "p:disable", "k:disable" }, journal);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        journal.Clear();
        parent.Destroy();
        host.Step();
        // Destruction runs the other way, children before the parent, and here the child attached
        // last goes first. The inactive child was disabled earlier and gets only a destroy. Frame
        // callbacks are filtered out because the step runs a normal frame before removing
        // anything.
        Assert.Equal(new[] { "off:destroy", "k:disable", "k:destroy", "p:disable", "p:destroy" }, journal.Where(s => !s.EndsWith(":start") && !s.EndsWith(":frame") && !s.EndsWith(":late")));
        Assert.True(off == null && child == null);
    }

    [Fact]
    public void Physics_steps_follow_scaled_time_in_fixed_steps_capped_per_frame()
    {
        var journal = NewJournal();
        using var host = TestRuntime.Host();
        new SceneObject("a").AddComponent<PhysicsJournaling>();
        host.Step(0.05f);
        // Two steps in 0.05 s mean that a fixed step lasts at most 0.025 s.
        Assert.Equal(2, journal.Count(s => s == "a:physics"));
        host.Runtime.Clock.TimeScale = 0f;
        host.Step(0.05f);
        Assert.Equal(2, journal.Count(s => s == "a:physics"));
        host.Runtime.Clock.TimeScale = 1f;
        host.Step(1f); // real time is capped at a third of a second and at most 8 steps run
        // The capped third of a second would hold at least 13 such steps, so the limit of 8
        // decides: 2 + 0 + 8 = 10.
        Assert.Equal(10, journal.Count(s => s == "a:physics"));
    }
}
