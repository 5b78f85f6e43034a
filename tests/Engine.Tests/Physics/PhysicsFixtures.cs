/*
 * Supplies what the physics tests share: a component that turns contact callbacks into comparable
 * text, and helpers that build simple objects and advance time. A test creates the host first,
 * then the objects, then calls Steps, which runs one frame for one fixed physics step. Objects
 * built with a Body move unless made kinematic, while the ground slab and trigger boxes get only a
 * collider and so act as static.
 */
using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Engine.Tests.Physics;

/// <summary>Writes every contact callback it gets as "object:event:other".</summary>
public sealed class ContactLog : Component
{
    public readonly List<string> Lines = new();
    public Collision? LastEnter;
    /// <summary>
    /// Taken as an array at the time of the enter, so tests can examine the contacts long after the
    /// callback has returned.
    /// </summary>
    public ContactPoint[] LastEnterContacts = Array.Empty<ContactPoint>();
    public Vector3 LastEnterVelocity;

    /// <summary>
    /// Names must not contain a colon, because Count splits the line on it to find the event.
    /// </summary>
    private void Note(string what, Collider other) => Lines.Add($"{Object.Name}:{what}:{other.Object.Name}");

    protected internal override void OnTriggerEnter(Collider other) => Note("trigger-enter", other);
    protected internal override void OnTriggerStay(Collider other) => Note("trigger-stay", other);
    protected internal override void OnTriggerExit(Collider other) => Note("trigger-exit", other);

    protected internal override void OnCollisionEnter(Collision c)
    {
        Note("enter", c.Collider);
        LastEnter = c;
        LastEnterContacts = c.Contacts.ToArray();
        LastEnterVelocity = c.RelativeVelocity;
    }

    protected internal override void OnCollisionStay(Collision c) => Note("stay", c.Collider);
    protected internal override void OnCollisionExit(Collision c) => Note("exit", c.Collider);

    /// <summary>
    /// Compares the whole middle part, so Count("enter") does not include "trigger-enter" lines.
    /// </summary>
    public int Count(string what) => Lines.Count(l => l.Split(':')[1] == what);
    /// <summary>
    /// Empties the lines alone; the values kept from the last enter stay as they were.
    /// </summary>
    public void Clear() => Lines.Clear();
}

public static class World3D
{
    public const float Step = Clock.FixedDeltaTime;

    /// <summary>A host whose frames are exactly one physics step each.</summary>
    public static HeadlessHost Host() => Core.TestRuntime.Host();

    /// <summary>
    /// Passing the fixed step as the frame time makes n frames equal n physics steps, which tests
    /// with exact event counts rely on.
    /// </summary>
    public static void Steps(this HeadlessHost host, int n) => host.Run(n, Step);

    /// <summary>A static slab whose top face is at y = 0.</summary>
    public static SceneObject Ground(float size = 200f)
    {
        var ground = new SceneObject("ground") { Tag = "Ground" };
        // The slab is 1 thick, so a centre at -0.5 puts its top at 0 and a unit box rests on it at
        // y = 0.5.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return ground;
    }

    public static Body Box(string name, Vector3 position, Vector3? size = null, float mass = 1f, bool gravity = true)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        // A null size gives a unit cube, reaching 0.5 from its centre in each direction.
        obj.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        var body = obj.AddComponent<Body>();
        body.Mass = mass;
        body.UseGravity = gravity;
        return body;
    }

    public static Body Ball(string name, Vector3 position, float radius = 0.5f, float mass = 1f, bool gravity = true)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = radius;
        var body = obj.AddComponent<Body>();
        body.Mass = mass;
        body.UseGravity = gravity;
        return body;
    }

    /// <summary>
    /// Returns the collider rather than a body, since it has none; callers reach the object through
    /// it to add logs or set a layer.
    /// </summary>
    public static BoxCollider TriggerBox(string name, Vector3 position, Vector3 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }
}
