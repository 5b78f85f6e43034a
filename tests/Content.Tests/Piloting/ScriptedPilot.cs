using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content.Tests.Piloting;

/// <summary>
/// Flies the player's plane onto a pad through the player's own inputs, one frame at a time:
/// "Horizontal" turns it onto each bearing, "Vertical" holds the wanted height, "Speeddown" is held
/// for the last stretch. The route: a short hop (from one pad to the next) is glided straight;
/// otherwise climb straight ahead to <see cref="Cruise"/>, fly to where the glide starts on the line
/// toward the pad (by way of a line-up point behind it when the pad is too near), and glide down.
/// A pass that misses goes round again.
/// </summary>
public sealed class ScriptedPilot
{
    private const float Slope = 0.5f, Capture = 25f;

    private readonly HeadlessHost _host;
    private bool _braking;
    private Vector3 _pad, _entry, _lineUp;
    private int _stage;

    public ScriptedPilot(HeadlessHost host, float cruise)
    {
        _host = host;
        Cruise = cruise;
    }

    /// <summary>The height flown at away from the pad.</summary>
    public float Cruise { get; }

    /// <summary>Above every roof of the city.</summary>
    public static float OverRoofs => StreetGrid.Create().Blocks.SelectMany(b => b.Lots).Max(l => l.Height) + 12f;

    public void Steer(FlightSystem flight, Vector3 pad)
    {
        var at = flight.Transform.Position;
        if (pad != _pad) Plan(pad, at);

        Vector3 goal;
        float height;
        switch (_stage)
        {
            case 0:
                goal = at + flight.Transform.Forward with { Y = 0f } * 50f;
                height = Cruise;
                if (at.Y > Cruise - 8f) _stage = Flat(_entry - at) > 2f * Capture && Flat(pad - at) > Flat(pad - _entry) ? 2 : 1;
                break;
            case 1:
            case 2:
                goal = _stage == 1 ? _lineUp : _entry;
                height = Cruise;
                if (Flat(goal - at) < Capture) _stage++;
                break;
            default:
                goal = pad;
                height = pad.Y - 4f + MathF.Min(Flat(pad - at) * Slope, Cruise - pad.Y + 4f);
                // Gone past: round again.
                if (Vector2.Dot(Flat2(pad - at), Flat2(pad - _entry)) < 0f && Flat(pad - at) > 15f) _stage = 1;
                break;
        }
        Turn(flight, goal - at);
        Climb(flight, height - at.Y);
        Brake(_stage == 3 && Flat(pad - at) < 70f);
    }

    /// <summary>Straight at a point, holding its height: for skimming along the street.</summary>
    public void Skim(FlightSystem flight, Vector3 point)
    {
        var at = flight.Transform.Position;
        Turn(flight, point - at);
        Climb(flight, point.Y - at.Y);
    }

    public void LetGo()
    {
        _host.SetAxis("Horizontal", 0f);
        _host.SetAxis("Vertical", 0f);
        Brake(false);
    }

    private static float Flat(Vector3 v) => Flat2(v).Length();

    private static Vector2 Flat2(Vector3 v) => new(v.X, v.Z);

    // The glide comes in along the line from where the leg starts; the line-up point lies behind it.
    private void Plan(Vector3 pad, Vector3 at)
    {
        _pad = pad;
        var d = Flat2(pad - at);
        // A hop from a pad to the next one is glided straight; anything else climbs first.
        _stage = d.Length() < 120f && at.Y > pad.Y - 15f ? 3 : 0;
        var dir = d.LengthSquared() > 1f ? Vector2.Normalize(d) : Vector2.UnitY;
        var along = new Vector3(dir.X, 0f, dir.Y);
        _entry = new Vector3(pad.X, Cruise, pad.Z) - along * ((Cruise - pad.Y) / Slope + 20f);
        _lineUp = _entry - along * 100f;
    }

    // The stick feeds the turn rate, not the heading: damped by the rate the plane already turns at.
    private void Turn(FlightSystem flight, Vector3 toGoal)
    {
        var nose = flight.Transform.Forward;
        float bearing = MathF.Atan2(toGoal.X, toGoal.Z) * MathUtil.RadToDeg;
        float heading = MathF.Atan2(nose.X, nose.Z) * MathUtil.RadToDeg;
        float off = MathUtil.DeltaAngle(heading, bearing);
        float turnRate = flight.yaw / Clock.FixedDeltaTime;
        _host.SetAxis("Horizontal", Math.Clamp(off / 12f - turnRate / 60f, -1f, 1f));
    }

    // Height error to a climb rate, the climb rate to a nose angle, the nose angle to the stick.
    private void Climb(FlightSystem flight, float error)
    {
        float speed = MathF.Max(flight.FlightSpeed, 1f);
        float climb = Math.Clamp(error * 0.8f, -0.6f * speed, 0.6f * speed);
        float pitchWanted = MathF.Asin(climb / speed) * MathUtil.RadToDeg;
        float pitch = MathF.Asin(Math.Clamp(flight.Transform.Forward.Y, -1f, 1f)) * MathUtil.RadToDeg;
        float noseUpRate = -flight.pitch / Clock.FixedDeltaTime;
        _host.SetAxis("Vertical", Math.Clamp((pitchWanted - pitch) / 15f - noseUpRate / 40f, -1f, 1f));
    }

    private void Brake(bool brake)
    {
        if (brake == _braking) return;
        if (brake) _host.Press("Speeddown");
        else _host.Release("Speeddown");
        _braking = brake;
    }
}
