using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Kits;

/// <summary>
/// Drives a vehicle's <see cref="Body"/> on the engine's <see cref="Wheel"/>s found under its direct
/// child "Wheel Colliders". Each physics step the inputs become wheel torques: <see cref="Gas"/> through the
/// <see cref="Clutch"/> to every wheel in the gear's <see cref="Direction"/>, fading out toward the
/// top speed; <see cref="Brake"/> on every wheel, and the engine's own braking when it does not drive; <see cref="Steer"/> turns the front wheels (those
/// ahead of the wheels' middle). The wheels' models sit under the direct child "Wheels", each named
/// as its wheel, and are posed on their wheels each frame. Disabled, it lets go of the wheels.
/// </summary>
public sealed class CarController : Component
{
    public const string WheelsChildName = "Wheel Colliders";
    public const string ModelsChildName = "Wheels";

    private const float MetresPerSecondToKmh = 3.6f;

    /// <summary>At or below this speed a hard brake no longer keeps the drive cut.</summary>
    public const float CutGasClearKmh = 60f;
    // Radians per second of turn beyond the wheels' own that the stability aid lets through.
    private const float YawSlack = 0.15f;

    private Body? _body;
    private Wheel[] _wheels = Array.Empty<Wheel>();
    private Transform?[] _models = Array.Empty<Transform?>();
    private bool[] _front = Array.Empty<bool>();
    private float _wheelbase;
    private Transform? _centerOfMass;
    private float _gas, _brake, _clutch, _steer;
    private int _direction = 1;

    /// <summary>Throttle, 0..1.</summary>
    public float Gas { get => _gas; set => _gas = Unit(value); }

    /// <summary>Brake pedal, 0..1.</summary>
    public float Brake { get => _brake; set => _brake = Unit(value); }

    /// <summary>Clutch pedal, 0..1: at 1 the engine is disconnected and the gas drives nothing.</summary>
    public float Clutch { get => _clutch; set => _clutch = Unit(value); }

    /// <summary>Steering, -1 (full left) to 1 (full right).</summary>
    public float Steer { get => _steer; set => _steer = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f; }

    /// <summary>The gear's direction: 1 forward, -1 reverse; other values count as their sign, 0 as forward.</summary>
    public int Direction { get => _direction; set => _direction = value < 0 ? -1 : 1; }

    /// <summary>While set the engine gives no drive; it clears itself once the brake is let go or the speed is down to <see cref="CutGasClearKmh"/>.</summary>
    public bool CutGas { get; set; }

    /// <summary>The object that marks the centre of mass and the car's nose axis; the car itself unless set.</summary>
    public Transform CenterOfMass { get => _centerOfMass ?? Transform; set => _centerOfMass = value; }

    /// <summary>Total drive torque in newton-metres at full gas, shared over the wheels.</summary>
    public float MaxMotorTorque { get; set; } = 2600f;

    /// <summary>Total brake torque in newton-metres at full brake, shared over the wheels.</summary>
    public float MaxBrakeTorque { get; set; } = 9000f;

    /// <summary>
    /// The front wheels' angle at full steer, in degrees. At speed the lock is cut to what the
    /// tyres' grip can carry round the turn, so that a car at full steer turns instead of spinning.
    /// </summary>
    public float MaxSteerAngle { get; set; } = 30f;

    /// <summary>Total brake torque of the engine when no gas is given, so a car let go of rolls to a stop.</summary>
    public float CoastBrakeTorque { get; set; } = 500f;

    public float TopSpeedKmh { get; set; } = 160f;

    public float ReverseTopSpeedKmh { get; set; } = 35f;

    /// <summary>The car's speed over the ground in km/h, whichever way it moves.</summary>
    public float SpeedKmh => _body is { } b ? b.Velocity.Length() * MetresPerSecondToKmh : 0f;

    /// <summary>Speed along the nose in km/h: negative while rolling backwards.</summary>
    public float ForwardSpeedKmh => _body is { } b ? Vector3.Dot(b.Velocity, Transform.Forward) * MetresPerSecondToKmh : 0f;

    /// <summary>The wheels under "Wheel Colliders", in child order; empty before the car starts.</summary>
    public IReadOnlyList<Wheel> Wheels => _wheels;

    /// <summary>The vehicle's body, found when the car starts.</summary>
    public Body? Body => _body;

    protected override void OnStart()
    {
        _body = GetComponent<Body>();
        if (_body is null) Log.Error($"CarController on '{Name}' needs a Body on the same object");
        else if (_centerOfMass is { } com) _body.CenterOfMass = Transform.InverseTransformPoint(com.Position);
        var holder = Transform.Find(WheelsChildName);
        if (holder is null) Log.Error($"CarController on '{Name}' has no child named '{WheelsChildName}'");
        else _wheels = Enumerable.Range(0, holder.ChildCount).Select(i => holder.GetChild(i).Object.GetComponent<Wheel>()).OfType<Wheel>().ToArray();
        if (holder is not null && _wheels.Length == 0) Log.Error($"CarController on '{Name}' finds no wheels under '{WheelsChildName}'");
        float middle = _wheels.Length == 0 ? 0f : _wheels.Average(w => LocalZ(w));
        _front = _wheels.Select(w => LocalZ(w) > middle + 1e-3f).ToArray();
        var zs = _wheels.Select(LocalZ).ToArray();
        _wheelbase = zs.Length == 0 ? 0f : zs.Max() - zs.Min();
        var models = Transform.Find(ModelsChildName);
        _models = _wheels.Select(w => models?.Find(w.Name)).ToArray();
    }

    protected override void OnPhysicsStep()
    {
        if (_body is null || _wheels.Length == 0) return;
        if (_brake <= 0f || SpeedKmh <= CutGasClearKmh) CutGas = false;
        float gearSpeed = _direction * ForwardSpeedKmh;
        float top = _direction > 0 ? TopSpeedKmh : ReverseTopSpeedKmh;
        // Full pull up to four fifths of the top speed, then fading to none at the top.
        float pull = Math.Clamp((top - gearSpeed) / (0.2f * top), 0f, 1f);
        float drive = CutGas ? 0f : _gas * (1f - _clutch) * pull * MaxMotorTorque * _direction / _wheels.Length;
        float lockAngle = LockAngle(MathF.Abs(gearSpeed) / MetresPerSecondToKmh);
        float brake = (drive == 0f ? MathF.Max(_brake * MaxBrakeTorque, CoastBrakeTorque) : _brake * MaxBrakeTorque) / _wheels.Length;
        for (int i = 0; i < _wheels.Length; i++)
        {
            var w = _wheels[i];
            w.MotorTorque = drive;
            w.BrakeTorque = brake;
            w.SteerAngle = _front[i] ? _steer * lockAngle : 0f;
        }
        HoldYaw(_body, _steer * lockAngle);
    }

    // Stability aid: on the ground the car turns no faster than its front wheels point it
    // (speed times the steer's tangent over the wheelbase), with some room for a slide.
    private void HoldYaw(Body body, float steerAngle)
    {
        if (_wheelbase <= 0f || _wheels.Count(w => w.IsGrounded) * 2 < _wheels.Length) return;
        var up = Transform.Up;
        float speed = Vector3.Dot(body.Velocity, Transform.Forward);
        float most = MathF.Abs(speed * MathF.Tan(steerAngle * MathUtil.DegToRad) / _wheelbase) + YawSlack;
        var angular = body.AngularVelocity;
        float yaw = Vector3.Dot(angular, up);
        if (MathF.Abs(yaw) > most) body.AngularVelocity = angular - up * (yaw - MathF.Sign(yaw) * most);
    }

    protected override void OnLateFrame()
    {
        for (int i = 0; i < _wheels.Length; i++)
        {
            if (_models[i] is not { Object.IsAlive: true } model || !_wheels[i].IsAlive) continue;
            _wheels[i].GetWorldPose(out var position, out var rotation);
            model.SetPositionAndRotation(position, rotation);
        }
    }

    protected override void OnDisable()
    {
        foreach (var w in _wheels)
        {
            if (!w.IsAlive) continue;
            w.MotorTorque = 0f;
            w.BrakeTorque = 0f;
            w.SteerAngle = 0f;
        }
    }

    // The sharpest turn whose sideways pull, speed squared over radius, the front tyres' grip holds.
    private float LockAngle(float speed)
    {
        if (_wheelbase <= 0f || speed < 1f) return MaxSteerAngle;
        float grip = 0f;
        int n = 0;
        for (int i = 0; i < _wheels.Length; i++)
            if (_front[i]) { grip += _wheels[i].Grip; n++; }
        float held = MathF.Atan(grip / n * -Runtime.Physics.Gravity.Y * _wheelbase / (speed * speed)) * MathUtil.RadToDeg;
        return MathF.Min(MaxSteerAngle, held);
    }

    private float LocalZ(Wheel w) => Transform.InverseTransformPoint(w.Transform.Position).Z;

    private static float Unit(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
}
