using System.Numerics;

namespace Morphbot.Engine;

/// <summary>Which sides a <see cref="CharacterMover.Move"/> touched.</summary>
[Flags]
public enum MoveContacts
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}

/// <summary>
/// A standing capsule that walks where game code tells it: each <see cref="Move"/> lifts it by up to
/// <see cref="StepOffset"/>, slides it along what it meets and sets it down again, so it climbs
/// steps and slopes up to <see cref="SlopeLimit"/> and treats steeper surfaces as walls (with no step
/// offset it walks on the level only). It has no gravity of its own. Other bodies collide with it
/// and triggers see it.
/// </summary>
public sealed class CharacterMover : CapsuleCollider
{
    private const int SlideIterations = 4;
    // The gap kept between the capsule and what it touches.
    private const float SkinWidth = 0.02f;

    private float _slopeLimit = 45f;
    private float _stepOffset = 0.3f;

    /// <summary>The steepest walkable surface, in degrees from flat.</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set => _slopeLimit = Math.Clamp(value, 0f, 90f);
    }

    /// <summary>The highest step the mover walks up onto, in metres.</summary>
    public float StepOffset
    {
        get => _stepOffset;
        set => _stepOffset = MathF.Max(0f, value);
    }

    /// <summary>True when the last move ended standing on a walkable surface.</summary>
    public bool IsGrounded { get; private set; }

    internal override bool CanBeTrigger => false;
    internal override bool OwnsKinematicBody => true;

    /// <summary>Moves by <paramref name="delta"/> world metres, sliding along obstacles; returns the sides it touched.</summary>
    public MoveContacts Move(Vector3 delta)
    {
        var t = Transform;
        if (Link?.OwnRb is not { } rb)
        {
            t.Position += delta;
            return MoveContacts.None;
        }
        var start = t.TransformPoint(Center);
        var horizontal = new Vector3(delta.X, 0f, delta.Z);
        bool walking = horizontal.LengthSquared() > 1e-12f;
        var contacts = MoveContacts.None;
        var end = Walk(start, delta, walking ? _stepOffset : 0f, ref contacts, out bool steppedOntoSteep);
        if (steppedOntoSteep)
        {
            // The step lifted the capsule onto a surface too steep to stand on: walk again without it.
            contacts = MoveContacts.None;
            end = Walk(start, delta, 0f, ref contacts, out _);
        }
        IsGrounded = Probe(end, -Vector3.UnitY, 2f * SkinWidth + 0.01f, out var ground) && Walkable(ground.Normal);
        if (IsGrounded) contacts |= MoveContacts.Below;

        t.Position += end - start;
        var link = Link!;
        link.Position = t.Position;
        link.Rotation = t.Rotation;
        rb.Position = link.Position;
        return contacts;
    }

    private Vector3 Walk(Vector3 center, Vector3 delta, float stepUp, ref MoveContacts contacts, out bool landedOnSteep)
    {
        landedOnSteep = false;
        float lifted = 0f;
        float foot = center.Y - FootDepth();
        if (stepUp > 0f)
        {
            lifted = Probe(center, Vector3.UnitY, stepUp + SkinWidth, out var ceiling) ? MathF.Max(0f, ceiling.Distance - SkinWidth) : stepUp;
            center.Y += lifted;
        }
        var side = new Vector3(delta.X, MathF.Max(0f, delta.Y), delta.Z);
        center = Slide(center, side, ref contacts);
        float down = lifted + MathF.Max(0f, -delta.Y);
        if (down <= 0f) return center;
        if (Probe(center, -Vector3.UnitY, down + SkinWidth, out var floor))
        {
            center.Y -= MathF.Max(0f, floor.Distance - SkinWidth);
            // Set down on a slant (a step's edge or a steep slope): fine only on an edge no higher
            // than a step, with walkable ground under the capsule's middle.
            landedOnSteep = lifted > 0f && !Walkable(floor.Normal)
                && (floor.Point.Y - foot > _stepOffset + 1e-3f || !WalkableBelow(center, down));
        }
        else center.Y -= down;
        return center;
    }

    private Vector3 Slide(Vector3 center, Vector3 motion, ref MoveContacts contacts)
    {
        for (int i = 0; i < SlideIterations && motion.LengthSquared() > 1e-12f; i++)
        {
            float distance = motion.Length();
            var direction = motion / distance;
            if (!Probe(center, direction, distance + SkinWidth, out var hit))
            {
                center += motion;
                break;
            }
            float travel = MathF.Max(0f, hit.Distance - SkinWidth);
            center += direction * travel;
            var normal = hit.Normal;
            if (normal.Y < -0.1f) contacts |= MoveContacts.Above;
            else
            {
                // Sideways everything is a wall, also the rounded meeting with a step's edge: the
                // step and the landing after it do the climbing, and check the slope limit.
                contacts |= MoveContacts.Sides;
                normal.Y = 0f;
                normal = normal.LengthSquared() > 1e-8f ? Vector3.Normalize(normal) : -direction;
            }
            motion = direction * (distance - travel);
            motion -= Vector3.Dot(motion, normal) * normal;
        }
        return center;
    }

    private float FootDepth()
    {
        var (radius, length) = Scaled(AbsScale(Transform));
        return length * 0.5f + radius;
    }

    /// <summary>Whether the ground straight under the capsule is walkable: a round capsule meets a step's edge at a slant.</summary>
    private bool WalkableBelow(Vector3 center, float down)
    {
        var physics = Runtime.Physics;
        float reach = FootDepth() + down + SkinWidth + 0.05f;
        return physics.Raycast(center, -Vector3.UnitY, out var hit, reach, physics.CollisionMask(Object.Layer), null, this) && Walkable(hit.Normal);
    }

    private bool Walkable(Vector3 normal) => normal.Y >= MathF.Cos(_slopeLimit * MathF.PI / 180f) - 1e-4f;

    private bool Probe(Vector3 center, Vector3 direction, float distance, out RayHit hit)
    {
        var physics = Runtime.Physics;
        var (radius, length) = Scaled(AbsScale(Transform));
        return physics.SweepCapsule(center, Transform.Rotation, radius, length * 0.5f, direction, distance,
            physics.CollisionMask(Object.Layer), this, out hit);
    }
}
