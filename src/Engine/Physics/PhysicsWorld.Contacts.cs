using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Morphbot.Engine;

// Contacts. Deactivating, disabling or destroying a collider (or its body) ends its contacts
// silently: no exit is sent, to either side. The overlap or touch then counts as new, with an
// enter, if both sides meet again. Exits come only from movement apart.
public sealed partial class PhysicsWorld
{
    /// <summary>Surfaces this far apart or closer count as touching (the solver also makes contacts just before impact).</summary>
    private const float TouchDistance = 0.005f;

    private readonly NarrowFilter _narrowFilter;
    private readonly BroadFilter _broadFilter;
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly Dictionary<long, ContactPair> _pairs = new();
    private readonly List<ContactPair> _pairList = new();
    private readonly Stack<ContactPair> _freePairs = new();
    private readonly List<ContactPair> _endedPairs = new();
    private readonly List<PendingEvent> _events = new();
    private readonly Collision _collision = new();

    private struct PendingEvent
    {
        public ContactEvent Kind;
        public Collider A, B;
        public int IdA, IdB;
        public ContactPair? Pair;
    }

    private void Queue(ContactEvent kind, Collider a, int idA, Collider b, int idB, ContactPair? pair = null) =>
        _events.Add(new PendingEvent { Kind = kind, A = a, IdA = idA, B = b, IdB = idB, Pair = pair });

    /// <summary>Finds what each trigger overlaps: our own query, since a sleeping body stops the solver's pair callbacks.</summary>
    private void UpdateTriggers()
    {
        var tree = _world!.DynamicTree;
        for (int i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            var link = trigger.Link!;
            var t = trigger.Transform;
            JVector position = t.TransformPoint(trigger.Center);
            JQuaternion rotation = t.Rotation;
            var shape = link.TriggerShape!;
            shape.CalculateBoundingBox(rotation, position, out var box);
            _candidates.Clear();
            tree.Query(_candidates, box);
            bool moving = link.Body is not null;
            var overlaps = link.Overlaps!;
            for (int k = 0; k < _candidates.Count; k++)
            {
                if (_candidates[k] is not RigidBodyShape other || other is not IColliderShape owned) continue;
                var collider = owned.Owner;
                var otherLink = collider.Link;
                if (otherLink is null || (link.Body is not null && ReferenceEquals(otherLink.Body, link.Body))) continue;
                var rb = other.RigidBody;
                // Two static volumes never meet: one side must have a body.
                if (!moving && rb.MotionType == MotionType.Static) continue;
                if (!Collides(trigger, collider)) continue;
                int index = IndexOf(overlaps, collider, otherLink.Id);
                if (index >= 0 && overlaps[index].Stamp == _step) continue;
                if (!NarrowPhase.Overlap(shape, other, rotation, rb.Orientation, position, rb.Position)) continue;
                if (index >= 0)
                {
                    var o = overlaps[index];
                    o.Stamp = _step;
                    overlaps[index] = o;
                    Queue(ContactEvent.TriggerStay, trigger, link.Id, collider, otherLink.Id);
                }
                else
                {
                    overlaps.Add(new TriggerOverlap { Other = collider, OtherId = otherLink.Id, Stamp = _step });
                    Queue(ContactEvent.TriggerEnter, trigger, link.Id, collider, otherLink.Id);
                }
            }
            for (int k = overlaps.Count - 1; k >= 0; k--)
            {
                if (overlaps[k].Stamp == _step) continue;
                Queue(ContactEvent.TriggerExit, trigger, link.Id, overlaps[k].Other, overlaps[k].OtherId);
                overlaps.RemoveAt(k);
            }
        }
    }

    private static int IndexOf(List<TriggerOverlap> overlaps, Collider other, int id)
    {
        for (int i = 0; i < overlaps.Count; i++)
            if (overlaps[i].OtherId == id && ReferenceEquals(overlaps[i].Other, other)) return i;
        return -1;
    }

    /// <summary>Called by the solver for each touching shape pair found this step; records pairs that someone listens to.</summary>
    private void RecordTouch(IColliderShape shapeA, IColliderShape shapeB, in JVector pointA, in JVector pointB, in JVector normal, float penetration)
    {
        if (penetration < -TouchDistance) return;
        var la = shapeA.Owner.Link;
        var lb = shapeB.Owner.Link;
        if (la is null || lb is null) return;
        if (((la.Hooks | lb.Hooks) & ContactHooks.Collision) == 0) return;
        // Pairs are keyed in id order; the solver's normal points from its first shape toward its second.
        Vector3 n = normal;
        if (la.Id > lb.Id)
        {
            (la, lb) = (lb, la);
            n = -n;
        }
        long key = ContactPair.KeyOf(la.Id, lb.Id);
        if (!_pairs.TryGetValue(key, out var pair))
        {
            pair = (_freePairs.Count > 0 ? _freePairs.Pop() : new ContactPair()).Reset(la.Owner, la.Id, lb.Owner, lb.Id);
            _pairs.Add(key, pair);
            _pairList.Add(pair);
        }
        Vector3 point = ((Vector3)pointA + pointB) * 0.5f;
        if (pair.Stamp != _step)
        {
            pair.Stamp = _step;
            pair.Count = 0;
            pair.RelativeVelocity = PointVelocity(la, point) - PointVelocity(lb, point);
        }
        if (pair.Count < ContactPair.MaxPoints)
            pair.Points[pair.Count++] = new ContactPoint(point, n, -penetration);
    }

    private static Vector3 PointVelocity(ColliderLink link, Vector3 point)
    {
        if (link.Holder is not { } rb || rb.MotionType == MotionType.Static) return Vector3.Zero;
        return (Vector3)rb.Velocity + Vector3.Cross(rb.AngularVelocity, point - (Vector3)rb.Position);
    }

    private void CollectCollisions()
    {
        for (int i = 0; i < _pairList.Count; i++)
        {
            var pair = _pairList[i];
            if (pair.Stamp == _step)
            {
                Queue(pair.Entered ? ContactEvent.CollisionStay : ContactEvent.CollisionEnter, pair.A, pair.IdA, pair.B, pair.IdB, pair);
                pair.Entered = true;
                continue;
            }
            // Resting pairs whose bodies sleep are not tested by the solver; they stay in touch silently.
            if (!(pair.A.Link?.IsAwake ?? false) && !(pair.B.Link?.IsAwake ?? false)) continue;
            Queue(ContactEvent.CollisionExit, pair.A, pair.IdA, pair.B, pair.IdB, pair);
            RemovePairAt(i--);
        }
    }

    private void RemovePairAt(int index)
    {
        var pair = _pairList[index];
        _pairs.Remove(ContactPair.KeyOf(pair.IdA, pair.IdB));
        _pairList.RemoveAt(index);
        // Queued exits still read it; it is reused after this step's events.
        _endedPairs.Add(pair);
    }

    /// <summary>Forgets every contact of a collider that leaves the world, without telling anyone.</summary>
    private void EndContacts(ColliderLink link)
    {
        for (int i = _pairList.Count - 1; i >= 0; i--)
            if (_pairList[i].IdA == link.Id || _pairList[i].IdB == link.Id) RemovePairAt(i);
        link.Overlaps?.Clear();
        foreach (var trigger in _triggers)
        {
            var overlaps = trigger.Link!.Overlaps!;
            for (int k = overlaps.Count - 1; k >= 0; k--)
                if (overlaps[k].OtherId == link.Id) overlaps.RemoveAt(k);
        }
    }

    private void EndPair(ColliderLink a, ColliderLink b)
    {
        var (first, second) = a.Id < b.Id ? (a, b) : (b, a);
        if (_pairs.Remove(ContactPair.KeyOf(first.Id, second.Id), out var pair))
        {
            _pairList.Remove(pair);
            _endedPairs.Add(pair);
        }
        a.Overlaps?.RemoveAll(o => o.OtherId == b.Id);
        b.Overlaps?.RemoveAll(o => o.OtherId == a.Id);
    }

    private void DispatchEvents()
    {
        var log = Runtime.Log;
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            DeliverSide(e, e.A, e.IdA, e.B, e.IdB, selfIsA: true, log);
            DeliverSide(e, e.B, e.IdB, e.A, e.IdA, selfIsA: false, log);
        }
        _events.Clear();
        foreach (var pair in _endedPairs) _freePairs.Push(pair);
        _endedPairs.Clear();
    }

    /// <summary>Delivers one side of an event, unless a callback has taken either collider out of the world meanwhile.</summary>
    private void DeliverSide(in PendingEvent e, Collider self, int selfId, Collider other, int otherId, bool selfIsA, Log log)
    {
        if (self.Link is not { } link || link.Id != selfId || other.Link?.Id != otherId) return;
        var bodyObject = link.Body?.Object;
        Collision? collision = null;
        if (e.Pair is { } pair)
        {
            _collision.Fill(other, pair, selfIsA);
            collision = _collision;
        }
        ContactDispatch.Deliver(self.Object, e.Kind, other, collision, log);
        if (bodyObject is null || ReferenceEquals(bodyObject, self.Object)) return;
        if (self.Link?.Id != selfId || other.Link?.Id != otherId) return;
        if (collision is not null) _collision.Fill(other, e.Pair!, selfIsA);
        ContactDispatch.Deliver(bodyObject, e.Kind, other, collision, log);
    }

    /// <summary>Keeps the solver's own mesh-edge filtering and adds our records of touching pairs.</summary>
    private sealed class NarrowFilter(PhysicsWorld physics) : INarrowPhaseFilter
    {
        public INarrowPhaseFilter? Inner;

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (Inner is not null && !Inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
            if (shapeA is IColliderShape a && shapeB is IColliderShape b)
                physics.RecordTouch(a, b, pointA, pointB, normal, penetration);
            return true;
        }
    }
}
