using Morphbot.Engine;
using Morphbot.Game;

namespace Morphbot.Content;

/// <summary>
/// Gives a landing pad the player's flying car as the vehicle it lands. A pad after the first is
/// switched on while the plane still stands frozen on the pad before: it hands the plane back to
/// flight from there (flight model on, body free, no longer static) and takes that pad's parked
/// copy away, so the plane lifts off where the copy stood.
/// </summary>
public sealed class PadPlane : Component
{
    /// <summary>The parked copy on the pad before this one; none on the first pad.</summary>
    public SceneObject? previousParked;

    protected override void OnCreate()
    {
        var plane = levelmanager.instance.players[FormSlots.FlyingCar];
        GetComponent<levelplane>()!.mainvehicle = plane;
        if (previousParked == null) return;
        previousParked.SetActive(false);
        plane.IsStatic = false;
        plane.GetComponent<Body>()!.Kinematic = false;
        plane.GetComponent<FlightSystem>()!.Enabled = true;
    }
}
