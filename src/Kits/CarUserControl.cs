using Morphbot.Engine;

namespace Morphbot.Kits;

/// <summary>
/// Drives the <see cref="CarController"/> on its object from the named inputs: "Horizontal" steers;
/// "Vertical" forward is gas, backward brakes while the car still rolls forward and then reverses
/// (and the other way round); "Speedup" held opens the throttle fully, "Speeddown" held brakes fully.
/// Asking for gas without braking lets the clutch in.
/// </summary>
public sealed class CarUserControl : Component
{
    // Below this speed along the nose the car counts as stopped and may change gear.
    private const float GearChangeKmh = 3f;

    private CarController? _car;

    protected override void OnStart()
    {
        _car = GetComponent<CarController>();
        if (_car is null) Log.Error($"CarUserControl on '{Name}' needs a CarController on the same object");
    }

    protected override void OnFrame()
    {
        if (_car is null) return;
        var input = Runtime.Input;
        float v = input.GetAxis("Vertical");
        _car.Steer = input.GetAxis("Horizontal");
        float gas = 0f, brake = 0f;
        if (v != 0f)
        {
            int wanted = v > 0f ? 1 : -1;
            // Rolling against the stick: brake first, change gear once nearly stopped.
            if (wanted != _car.Direction && _car.Direction * _car.ForwardSpeedKmh > GearChangeKmh) brake = MathF.Abs(v);
            else
            {
                _car.Direction = wanted;
                gas = MathF.Abs(v);
            }
        }
        if (input.IsButtonHeld("Speedup")) gas = 1f;
        if (input.IsButtonHeld("Speeddown")) brake = 1f;
        _car.Gas = gas;
        _car.Brake = brake;
        // An automatic box: asking for gas lets the clutch in.
        if (gas > 0f && brake == 0f) _car.Clutch = 0f;
    }
}
