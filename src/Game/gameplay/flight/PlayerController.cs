using System.Numerics;
using Morphbot.Engine;
using Morphbot.Kits;

namespace Morphbot.Game;

/// <summary>
/// The player's plane controls: each frame turns the named stick axes and buttons into pitch, yaw,
/// boost and brake on the sibling <see cref="FlightSystem"/>, "Fire1" held into shots of the current
/// launcher, "Fire2" into the next launcher and "Camswitch" into the next camera.
/// Reads nothing while <see cref="Active"/> is clear (the flight HUD clears it while paused).
/// </summary>
public class PlayerController : Component
{
    public FlightSystem? flight;
    public CameraSwitcher? View;
    public bool Active = true;
    public bool SimpleControl;
    public bool directVelBack;
    public bool fire1;
    public bool boost;
    public bool brake;
    public int boostspeed;

    protected override void OnStart()
    {
        flight = GetComponent<FlightSystem>();
        View = Runtime.Objects.FindAllOfType<CameraSwitcher>(includeInactive: true).FirstOrDefault();
        if (flight != null) directVelBack = flight.DirectVelocity;
    }

    protected override void OnFrame()
    {
        if (flight == null || !Active) return;
        MobileController();
        if (fire1) flight.WeaponControl?.LaunchWeapon();
        if (boost) flight.SpeedUp(boostspeed++);
        if (brake) flight.SlowDown();
    }

    /// <summary>One frame of stick and button input.</summary>
    public void MobileController()
    {
        var input = Runtime.Input;
        var f = flight!;
        f.SimpleControl = SimpleControl;
        f.AxisControl(new Vector2(0f, -input.GetAxis("Vertical")));
        if (SimpleControl)
        {
            f.DirectVelocity = false;
            f.TurnControl(input.GetAxis("Horizontal"));
        }
        else f.DirectVelocity = directVelBack;
        f.TurnControl(input.GetAxis("Horizontal"));

        if (input.WasButtonPressed("Speedup")) boost = true;
        if (input.WasButtonReleased("Speedup")) { boostspeed = 0; boost = false; }
        if (input.WasButtonPressed("Speeddown")) brake = true;
        if (input.WasButtonReleased("Speeddown")) { boostspeed = 0; brake = false; }
        if (input.WasButtonPressed("Fire1")) fire1 = true;
        if (input.WasButtonReleased("Fire1")) fire1 = false;
        if (input.WasButtonPressed("Fire2") && f.WeaponControl is { } weapon)
            weapon.CurrentWeapon = weapon.CurrentWeapon + 1 >= weapon.WeaponLists.Count ? 0 : weapon.CurrentWeapon + 1;
        if (input.WasButtonPressed("Camswitch") && View != null) View.SwitchCamera();
    }

    /// <summary>The same steps as <see cref="MobileController"/>.</summary>
    public void DesktopController() => MobileController();
}
