using System.Numerics;
using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content.Tests.Piloting;

/// <summary>Flies onto whichever landing pad is open, pad after pad, until the hub has no targets left; waits out each cut-scene.</summary>
public sealed class FlyOntoPads : IPilotStep
{
    private ScriptedPilot? _pilot;

    public bool Frame(Autopilot pilot)
    {
        _pilot ??= new ScriptedPilot(pilot.Level.Host, ScriptedPilot.OverRoofs);
        if (levelmanager.instance.remaintargets <= 0) { pilot.Hold(); return true; }
        var pad = pilot.Level.Layout.GetComponentsInChildren<levelplane>()
            .FirstOrDefault(z => z.GetComponent<BoxCollider>() is { Enabled: true });
        // Landed and filling, or in the cut-scene before the next pad.
        if (pad is null || !pilot.Form.ActiveInHierarchy || pad.car is { Kinematic: true }) { pilot.Hold(); return false; }
        var trigger = pad.GetComponent<BoxCollider>()!;
        _pilot.Steer(pilot.Form.GetComponent<FlightSystem>()!, pad.Transform.TransformPoint(trigger.Center));
        return false;
    }
}

/// <summary>The flying car's driver for what the autopilot asks of every form: flying is <see cref="FlyOntoPads"/>'s; holding lets go of the stick and the brake.</summary>
public sealed class PlaneDriver : IFormDriver
{
    public float ReachRadius => 12f;
    public float BackOffSeconds => 0f;
    public bool TurnsOnTheSpot => false;

    public void Toward(Autopilot pilot, Vector3 point, float stopIn) =>
        new ScriptedPilot(pilot.Level.Host, point.Y).Skim(pilot.Form.GetComponent<FlightSystem>()!, point);

    public void Stop(Autopilot pilot)
    {
        pilot.SetAxis("Horizontal", 0f);
        pilot.SetAxis("Vertical", 0f);
        pilot.Release("Speeddown");
    }

    public void BackOff(Autopilot pilot, int side) => Stop(pilot);
}
