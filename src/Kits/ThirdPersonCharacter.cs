using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Kits;

/// <summary>
/// A walking character on the engine's <see cref="CharacterMover"/> (on the same object): each
/// physics step it walks in the direction last given to <see cref="Move"/>, turns toward it, and
/// falls under the world's gravity when nothing holds it up. The ground speed is
/// <see cref="RunSpeed"/> times both multipliers, as if the walk animation carried the character:
/// playing it faster moves it faster. An animator on the object or below it gets the animation
/// multiplier as its speed while the character walks, and, when its controller has a float
/// "Forward", the share of full speed asked for.
/// </summary>
public sealed class ThirdPersonCharacter : Component
{
    private const string ForwardParameter = "Forward";

    private CharacterMover? _mover;
    private Animator? _animator;
    // The controller "Forward" was looked for on: an animal form changes controller with its variant.
    private AnimatorController? _checkedController;
    private bool _animatorHasForward;
    private Vector3 _move;
    private float _fallSpeed;

    public float MoveSpeedMultiplier { get; set; } = 1f;

    public float AnimSpeedMultiplier { get; set; } = 1f;

    /// <summary>Metres per second at full input with both multipliers at 1.</summary>
    public float RunSpeed { get; set; } = 5f;

    /// <summary>Degrees per second the character turns toward its direction of travel.</summary>
    public float TurnSpeed { get; set; } = 540f;

    /// <summary>True when the last step ended standing on walkable ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Metres per second over the ground at the last step.</summary>
    public float GroundSpeed { get; private set; }

    /// <summary>
    /// The direction to walk in from now on, in world space: its length (at most 1) is the share of
    /// full speed; its height is ignored.
    /// </summary>
    public void Move(Vector3 move)
    {
        var flat = new Vector3(move.X, 0f, move.Z);
        if (!float.IsFinite(flat.X) || !float.IsFinite(flat.Z)) flat = Vector3.Zero;
        _move = flat.LengthSquared() > 1f ? Vector3.Normalize(flat) : flat;
    }

    protected override void OnStart()
    {
        _mover = GetComponent<CharacterMover>();
        if (_mover is null) Log.Error($"ThirdPersonCharacter on '{Name}' needs a CharacterMover on the same object");
        _animator = GetComponentInChildren<Animator>();
    }

    protected override void OnPhysicsStep()
    {
        if (_mover is null) return;
        float dt = Time.DeltaTime;
        float amount = _move.Length();
        if (amount > 1e-4f)
        {
            float yaw = MathF.Atan2(_move.X, _move.Z) * MathUtil.RadToDeg;
            float current = Transform.EulerAngles.Y;
            Transform.Rotation = Euler.ToRotation(0f, MathUtil.MoveTowardsAngle(current, yaw, TurnSpeed * dt), 0f);
        }
        var velocity = _move * RunSpeed * MoveSpeedMultiplier * AnimSpeedMultiplier;
        _fallSpeed = IsGrounded ? 0f : _fallSpeed - Runtime.Physics.Gravity.Y * dt;
        // A grounded character presses down a little so it follows the ground down slopes and steps.
        float down = IsGrounded ? _mover.StepOffset : _fallSpeed * dt;
        var before = Transform.Position;
        _mover.Move(new Vector3(velocity.X * dt, -down, velocity.Z * dt));
        IsGrounded = _mover.IsGrounded;
        var moved = Transform.Position - before;
        GroundSpeed = new Vector2(moved.X, moved.Z).Length() / dt;
        Animate(amount);
    }

    private void Animate(float amount)
    {
        if (_animator is null) return;
        if (_animator.Controller != _checkedController)
        {
            _checkedController = _animator.Controller;
            _animatorHasForward = _checkedController?.Parameters.Any(p => p.Name == ForwardParameter && p.Kind == ParameterKind.Float) ?? false;
        }
        bool walking = IsGrounded && amount > 1e-4f;
        _animator.Speed = walking ? AnimSpeedMultiplier : 1f;
        if (_animatorHasForward) _animator.SetFloat(ForwardParameter, walking ? amount : 0f);
    }
}
