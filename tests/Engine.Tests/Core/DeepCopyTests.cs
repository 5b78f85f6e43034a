/*
 * Checks what Instantiate does with an object tree: which references are redirected into the copy,
 * which stay shared, and which state carries over. The first test fills a Wiring component with
 * one field for each kind of reference, copies the root and compares the two components field by
 * field. The second copies to a given pose under a parent and looks at names, tags, active flags
 * and tag lookup.
 */
using Morphbot.Engine;

namespace Morphbot.Engine.Tests.Core;

public class DeepCopyTests
{
    /// <summary>
    /// The attribute has a plain class copied along with the component holding it. The test expects
    /// a new Slot whose Target is redirected to the copied child.
    /// </summary>
    [CopiedWithOwner]
    public sealed class Slot
    {
        public SceneObject? Target;
        public int Count;
    }

    public sealed class Wiring : Component
    {
        public SceneObject? Inside;
        public Transform? InsideTransform;
        public Wiring? Sibling;
        public SceneObject? Outside;
        public SceneObject[] Many = Array.Empty<SceneObject>();
        public List<Component> Parts = new();
        public Slot Data = new();
        public Texture? Shared;
        public Action? Listener;
        public int Number;
    }

    [Fact]
    public void References_inside_the_copy_point_into_the_copy_and_outside_references_are_shared()
    {
        using var host = TestRuntime.Host();
        var outside = new SceneObject("outside");
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        var other = child.AddComponent<Wiring>();
        var w = root.AddComponent<Wiring>();
        w.Inside = child;
        w.InsideTransform = child.Transform;
        w.Sibling = other;
        w.Outside = outside;
        // Mixes an inside and an outside object, so the array must be rebuilt with each element
        // judged on its own.
        w.Many = new[] { child, outside };
        w.Parts = new List<Component> { other };
        w.Data = new Slot { Target = child, Count = 3 };
        w.Shared = new Texture("t", 1, 1);
        w.Listener = () => { };
        w.Number = 7;

        var copy = host.Runtime.Instantiate(root);
        var cw = copy.GetComponent<Wiring>()!;
        var copyChild = copy.Transform.Find("child")!.Object;

        Assert.NotSame(w, cw);
        Assert.Same(copyChild, cw.Inside);
        Assert.Same(copyChild.Transform, cw.InsideTransform);
        Assert.Same(copyChild.GetComponent<Wiring>(), cw.Sibling);
        Assert.Same(outside, cw.Outside);
        Assert.Equal(new[] { copyChild, outside }, cw.Many);
        Assert.NotSame(w.Many, cw.Many);
        Assert.Same(copyChild.GetComponent<Wiring>(), Assert.Single(cw.Parts));
        Assert.NotSame(w.Data, cw.Data);
        Assert.Same(copyChild, cw.Data.Target);
        Assert.Equal(3, cw.Data.Count);
        Assert.Same(w.Shared, cw.Shared);
        // The delegate is not carried over, so a copy starts without the listeners of its source.
        Assert.Null(cw.Listener);
        Assert.Equal(7, cw.Number);
        // Creation has already run when Instantiate returns, but no frame has been stepped, so the
        // component has not started.
        Assert.Equal(LifeStage.Created, cw.Stage);
    }

    [Fact]
    public void Copy_at_a_pose_under_a_parent_keeps_names_tags_and_active_flags()
    {
        using var host = TestRuntime.Host();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new System.Numerics.Vector3(10, 0, 0);
        var original = new SceneObject("thing") { Tag = "coin" };
        var off = new SceneObject("off");
        off.Transform.SetParent(original.Transform);
        off.SetActive(false);

        var copy = host.Runtime.Instantiate(original, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity, parent.Transform);
        Assert.Equal(("thing", "coin"), (copy.Name, copy.Tag));
        // The parent stands at x = 10, yet Position reads back as requested and not shifted to 11.
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.False(copy.Transform.Find("off")!.Object.ActiveSelf);
        // The original and its copy both answer to the tag, so copies are registered for lookup at
        // once.
        Assert.Equal(2, host.Runtime.Objects.FindAllWithTag("coin").Length);
    }
}
