using System.Collections.Concurrent;
using System.Numerics;

namespace Morphbot.Engine;

/// <summary>One point where two colliders touch.</summary>
public readonly struct ContactPoint(Vector3 point, Vector3 normal, float separation)
{
    /// <summary>World position of the contact.</summary>
    public Vector3 Point { get; } = point;

    /// <summary>Unit normal pointing from the other collider toward the receiving one.</summary>
    public Vector3 Normal { get; } = normal;

    /// <summary>Distance between the surfaces; negative while they overlap.</summary>
    public float Separation { get; } = separation;
}

/// <summary>
/// What a collision callback receives: the other collider, its object, name and tag, the
/// contact points and the relative velocity. The instance is reused: read it inside the callback only.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] _points = new ContactPoint[ContactPair.MaxPoints];

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;

    public SceneObject Object => Collider.Object;
    public string Name => Collider.Object.Name;
    public string Tag => Collider.Object.Tag;

    /// <summary>The receiving side's velocity minus the other's at the first contact, taken before the solver separated them.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>How many contact points this step found, at most eight.</summary>
    public int ContactCount { get; private set; }

    public ReadOnlySpan<ContactPoint> Contacts => _points.AsSpan(0, ContactCount);

    internal void Fill(Collider other, ContactPair pair, bool selfIsA)
    {
        Collider = other;
        ContactCount = pair.Count;
        // The pair stores normals from A toward B; each side sees its own normal pointing at itself.
        float sign = selfIsA ? -1f : 1f;
        for (int i = 0; i < pair.Count; i++)
        {
            var p = pair.Points[i];
            _points[i] = new ContactPoint(p.Point, p.Normal * sign, p.Separation);
        }
        RelativeVelocity = selfIsA ? pair.RelativeVelocity : -pair.RelativeVelocity;
    }
}

/// <summary>Two solid colliders in touch, tracked from step to step; reused once they part.</summary>
internal sealed class ContactPair
{
    public const int MaxPoints = 8;

    public Collider A = null!, B = null!;
    public int IdA, IdB;
    public int Stamp;
    public bool Entered;
    public int Count;
    public readonly ContactPoint[] Points = new ContactPoint[MaxPoints];

    /// <summary>A's velocity minus B's at the first contact of the step.</summary>
    public Vector3 RelativeVelocity;

    public static long KeyOf(int idA, int idB) => ((long)idA << 32) | (uint)idB;

    public ContactPair Reset(Collider a, int idA, Collider b, int idB)
    {
        (A, IdA, B, IdB) = (a, idA, b, idB);
        Stamp = 0;
        Entered = false;
        Count = 0;
        return this;
    }
}

[Flags]
internal enum ContactHooks
{
    None = 0,
    TriggerEnter = 1,
    TriggerStay = 2,
    TriggerExit = 4,
    CollisionEnter = 8,
    CollisionStay = 16,
    CollisionExit = 32,
    Collision = CollisionEnter | CollisionStay | CollisionExit,
}

internal enum ContactEvent : byte { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionStay, CollisionExit }

/// <summary>Calls the contact hooks of the enabled components on an object, for the types that override them.</summary>
internal static class ContactDispatch
{
    private static readonly ConcurrentDictionary<Type, ContactHooks> HooksByType = new();

    public static ContactHooks HooksOf(Type type) => HooksByType.GetOrAdd(type, static t =>
    {
        var h = ContactHooks.None;
        if (StepLists.Overrides(t, nameof(Component.OnTriggerEnter))) h |= ContactHooks.TriggerEnter;
        if (StepLists.Overrides(t, nameof(Component.OnTriggerStay))) h |= ContactHooks.TriggerStay;
        if (StepLists.Overrides(t, nameof(Component.OnTriggerExit))) h |= ContactHooks.TriggerExit;
        if (StepLists.Overrides(t, nameof(Component.OnCollisionEnter))) h |= ContactHooks.CollisionEnter;
        if (StepLists.Overrides(t, nameof(Component.OnCollisionStay))) h |= ContactHooks.CollisionStay;
        if (StepLists.Overrides(t, nameof(Component.OnCollisionExit))) h |= ContactHooks.CollisionExit;
        return h;
    });

    public static ContactHooks HooksOn(SceneObject obj)
    {
        var h = ContactHooks.None;
        foreach (var c in obj.ComponentList) h |= HooksOf(c.GetType());
        return h;
    }

    private static ContactHooks Flag(ContactEvent e) => (ContactHooks)(1 << (int)e);

    /// <summary>Runs one event on every enabled component of <paramref name="obj"/> that overrides its hook.</summary>
    public static void Deliver(SceneObject obj, ContactEvent e, Collider other, Collision? collision, Log log)
    {
        var flag = Flag(e);
        var components = obj.ComponentList;
        // Components added by a callback wait for the next event.
        int n = components.Count;
        for (int i = 0; i < n && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsAlive || !c.EnableCalled || (HooksOf(c.GetType()) & flag) == 0) continue;
            try
            {
                switch (e)
                {
                    case ContactEvent.TriggerEnter: c.OnTriggerEnter(other); break;
                    case ContactEvent.TriggerStay: c.OnTriggerStay(other); break;
                    case ContactEvent.TriggerExit: c.OnTriggerExit(other); break;
                    case ContactEvent.CollisionEnter: c.OnCollisionEnter(collision!); break;
                    case ContactEvent.CollisionStay: c.OnCollisionStay(collision!); break;
                    case ContactEvent.CollisionExit: c.OnCollisionExit(collision!); break;
                }
            }
            catch (Exception ex)
            {
                log.Error($"{c.GetType().Name} on '{c.Name}' failed in {e}: {ex}");
            }
        }
    }
}
