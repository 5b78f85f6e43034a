using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;
using Morphbot.Kits;

namespace Morphbot.Content.Tests.Piloting;

/// <summary>
/// How the autopilot moves one kind of form, through the named inputs only. <see cref="Toward"/>
/// is called every frame with the point to head for and how far ahead the form must stand still
/// (infinity while it only passes through);
/// <see cref="BackOff"/> runs the first half of a recovery, turning away on <paramref name="side"/>.
/// </summary>
public interface IFormDriver
{
    /// <summary>How close a route point counts as passed.</summary>
    float ReachRadius { get; }

    /// <summary>How long a recovery backs off before the detour.</summary>
    float BackOffSeconds { get; }

    /// <summary>False for a form that has to drive round to face a point behind it.</summary>
    bool TurnsOnTheSpot { get; }

    void Toward(Autopilot pilot, Vector3 point, float stopIn);

    void Stop(Autopilot pilot);

    void BackOff(Autopilot pilot, int side);
}

/// <summary>
/// Which driver moves which form: the first entry whose test accepts the form makes it (one per
/// form and pilot, so a driver may keep state). Put a new form's driver before the general ones.
/// </summary>
public static class FormDrivers
{
    public static readonly List<(Func<SceneObject, bool> Accepts, Func<IFormDriver> Create)> Table = new()
    {
        (form => form.GetComponent<FlightSystem>() is not null, () => new PlaneDriver()),
        (form => form.GetComponent<CarController>() is not null, () => new CarDriver()),
        (form => form.GetComponent<ThirdPersonUserControl>() is not null || form.GetComponent<Morphbot.Game.MovementInput>() is not null, () => new WalkerDriver()),
    };

    public static IFormDriver For(SceneObject form) =>
        (Table.FirstOrDefault(e => e.Accepts(form)).Create ?? throw new InvalidOperationException($"no autopilot driver for the form '{form.Name}'"))();

    /// <summary>The signed angle in degrees from <paramref name="forward"/> to <paramref name="to"/> on the ground; positive to the right.</summary>
    public static float SignedAngle(Vector3 forward, Vector3 to)
    {
        float a = MathF.Atan2(forward.X, forward.Z), b = MathF.Atan2(to.X, to.Z);
        float d = (b - a) * 180f / MathF.PI;
        while (d > 180f) d -= 360f;
        while (d < -180f) d += 360f;
        return d;
    }
}

/// <summary>Walks with the stick, taken relative to the form's camera as the player's view is.</summary>
public sealed class WalkerDriver : IFormDriver
{
    public float ReachRadius => 1.5f;
    public float BackOffSeconds => 0.8f;
    public bool TurnsOnTheSpot => true;

    public void Toward(Autopilot pilot, Vector3 point, float stopIn)
    {
        var to = (point - pilot.Position) with { Y = 0f };
        if (to.LengthSquared() < 1e-4f || stopIn <= 0f) { Stop(pilot); return; }
        Walk(pilot, Vector3.Normalize(to) * Math.Clamp(stopIn, 0.3f, 1f));
    }

    public void Stop(Autopilot pilot)
    {
        pilot.SetAxis("Horizontal", 0f);
        pilot.SetAxis("Vertical", 0f);
    }

    public void BackOff(Autopilot pilot, int side)
    {
        var view = View(pilot);
        var right = new Vector3(view.Z, 0f, -view.X);
        Walk(pilot, Vector3.Normalize(right * side - pilot.Heading * 0.5f));
    }

    private static void Walk(Autopilot pilot, Vector3 world)
    {
        var forward = View(pilot);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        pilot.SetAxis("Horizontal", Vector3.Dot(world, right));
        pilot.SetAxis("Vertical", Vector3.Dot(world, forward));
    }

    // The flattened view direction the walker's controls are taken from.
    private static Vector3 View(Autopilot pilot)
    {
        var camera = pilot.Form.GetComponent<ThirdPersonUserControl>()?.Camera ?? pilot.Form.GetComponent<Morphbot.Game.MovementInput>()?.cam.Transform;
        var f = camera is null ? Vector3.UnitZ : camera.Forward with { Y = 0f };
        return f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : Vector3.UnitZ;
    }
}

/// <summary>Drives with the stick (steer, gas, brake and reverse) and the brake button.</summary>
public sealed class CarDriver : IFormDriver
{
    public const float CruiseKmh = 45f;
    // Slower than this the car would seem blocked to the autopilot's headway watch.
    private const float MinimumKmh = 6f;
    private const float FullLockDegrees = 25f;
    private const float TurningRoomMetres = 14f;

    private bool _turning;

    public float ReachRadius => 5f;
    // Room to turn in: a car needs a few metres back to get its nose round an obstacle.
    public float BackOffSeconds => 2.5f;
    public bool TurnsOnTheSpot => false;

    // Slow enough to stop in the distance left at a gentle braking.
    private const float ArrivalDeceleration = 2.5f;

    public void Toward(Autopilot pilot, Vector3 point, float stopIn)
    {
        if (stopIn <= 0f) { Stop(pilot); return; }
        var car = pilot.Form.GetComponent<CarController>()!;
        var to = (point - pilot.Position) with { Y = 0f };
        float angle = FormDrivers.SignedAngle(pilot.Heading, to);
        pilot.Release("Speeddown");
        // A point inside the turning circle: back round, steering away, until it is ahead.
        if (_turning ? MathF.Abs(angle) > 25f : MathF.Abs(angle) > 70f && to.Length() < TurningRoomMetres)
        {
            _turning = true;
            pilot.SetAxis("Horizontal", -MathF.Sign(angle));
            pilot.SetAxis("Vertical", -1f);
            return;
        }
        _turning = false;
        pilot.SetAxis("Horizontal", Math.Clamp(angle / FullLockDegrees, -1f, 1f));
        float arrival = MinimumKmh + 3.6f * MathF.Sqrt(2f * ArrivalDeceleration * MathF.Min(stopIn, 1000f));
        float wanted = MathF.Max(MinimumKmh, MathF.Min(CruiseKmh, arrival) * MathF.Max(0.35f, MathF.Cos(angle * MathF.PI / 180f)));
        float speed = car.ForwardSpeedKmh;
        pilot.SetAxis("Vertical", speed < wanted - 2f ? Math.Clamp((wanted - speed) / 10f, 0.3f, 1f) : speed > wanted + 4f ? -1f : 0f);
    }

    public void Stop(Autopilot pilot)
    {
        _turning = false;
        pilot.SetAxis("Horizontal", 0f);
        pilot.SetAxis("Vertical", 0f);
        pilot.Press("Speeddown");
    }

    public void BackOff(Autopilot pilot, int side)
    {
        pilot.Release("Speeddown");
        pilot.SetAxis("Horizontal", -side);
        pilot.SetAxis("Vertical", -1f);
    }
}
