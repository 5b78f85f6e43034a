/*
 * Button events only set flags and the nitro's effects; the work is done in OnFrame and
 * OnPhysicsStep. OnFrame counts the wheels off the ground, keeps the airtime and moves the chase
 * camera's distance in small steps. OnPhysicsStep reads those values to tip, push or brake the
 * car, and overrides the car controller's gas and clutch. Two short routines set gasin and breakin
 * with a delay, and the end of each step clears them again when their conditions have passed.
 */
using System.Collections;
using System.Numerics;
using Morphbot.Engine;
using Morphbot.Kits;

namespace Morphbot.Game;

/// <summary>
/// The car form's driving aids on its car controller: the nitro (a push along the nose, the throttle
/// held open from a standstill, the chase camera zoomed out), the tip of a car airborne under
/// nitro, and the brake aid that bleeds the speed off and works the clutch. Driven by the nitro and
/// brake buttons' press and release events.
/// </summary>
public class aircontrol : Component
{
    /// <summary>
    /// Each instance writes itself here in OnStart, so the one started last is the one found.
    /// </summary>
    public static aircontrol? ins;

    public SceneObject nossound;
    public bool boost;
    public bool brake;
    public float DampingVelocity = 5f;
    public SceneObject Car;
    public SceneObject? carnitro;
    public bool enablezoom;
    public bool disablezoom;
    /// <summary>
    /// The camera distance being worked on; Spdup takes it from the camera so that the zoom starts
    /// without a jump.
    /// </summary>
    public float temp;
    public bool gasin;
    public float boostamount = 25f;
    public bool breakin;
    /// <summary>
    /// Despite the name, this counts the wheels off the ground: 4 means a four-wheeled car is fully
    /// airborne, 0 that no wheel is in the air.
    /// </summary>
    public int tiresOnGround;
    public float airtime;
    public bool airactive;

    private CarController? _car;
    private Body? _body;
    private ChaseCamera? _chase;
    private bool _chaseMissingLogged;

    protected override void OnStart()
    {
        ins = this;
        _car = Car?.GetComponent<CarController>();
        _body = Car?.GetComponent<Body>();
        if (_car is null || _body is null) Log.Error($"aircontrol on '{Name}' needs a Car with a CarController and a Body");
        carnitro = null;
        // Only direct children are searched, and if several carry the tag the last one is used.
        if (Car is not null)
            for (int i = 0; i < Car.Transform.ChildCount; i++)
                if (Car.Transform.GetChild(i).Object.CompareTag(Tags.NitroParticle)) carnitro = Car.Transform.GetChild(i).Object;
        _chase = Runtime.Objects.FindOfType<ChaseCamera>();
    }

    public void Spdup()
    {
        NosSound()?.Play();
        airactive = true;
        temp = Chase()?.Distance ?? temp;
        if (carnitro is null) Log.Error($"aircontrol on '{Name}': the car has no child tagged \"{Tags.NitroParticle}\"; the nitro shows no flame");
        else carnitro.SetActive(true);
        enablezoom = true;
        disablezoom = false;
        boost = true;
    }

    public void Spdup1()
    {
        NosSound()?.Stop();
        boost = false;
        airactive = false;
        carnitro?.SetActive(false);
        enablezoom = false;
        disablezoom = true;
    }

    public void Spdup2() => CallLater(nameof(Spdup1), 0.5f);

    public void Spddown() => brake = true;

    public void Spddown1() => brake = false;

    public void SpeedUpp(float amount) { }

    protected override void OnFrame()
    {
        if (_car is null) return;
        int off = 0;
        foreach (var wheel in _car.Wheels)
            if (!wheel.IsGrounded) off++;
        tiresOnGround = off;
        // With one to three wheels in the air the time neither grows nor resets, so a brief touch
        // by one wheel does not restart it.
        if (tiresOnGround == 4) airtime += Time.DeltaTime;
        else if (tiresOnGround == 0) airtime = 0f;

        // Each frame moves the distance by 0.05 until it has just passed the limit. From 12 to 15
        // takes about 60 frames, and the way back stops just below 12.
        if (enablezoom && temp <= 15f) Zoom(temp + 0.05f);
        if (disablezoom && temp >= 12f) Zoom(temp - 0.05f);
    }

    protected override void OnPhysicsStep()
    {
        if (_car is null || _body is null) return;
        float dt = Time.DeltaTime;
        // Read once before the nitro's push, which our bodies take at once rather than at the solve.
        float speed = _car.SpeedKmh;
        if (boost)
        {
            if (tiresOnGround == 4 && airtime > 0.5f)
            {
                var q = Car.Transform.Rotation;
                // The spin is cleared once per flight; the flag is set again when no wheel is off
                // the ground, or by a new press.
                if (airactive)
                {
                    _body.AngularVelocity = Vector3.Zero;
                    airactive = false;
                }
                if (q.W != 0f)
                {
                    // A quaternion and its negative are the same rotation, so the nudge takes the
                    // sign of W to keep tipping the same way. Near level, 0.0025 is about 0.3
                    // degrees per step; normalizing then restores unit length.
                    q.X += q.W > 0f ? 0.0025f : -0.0025f;
                    Car.Transform.Rotation = MathUtil.Normalized(q);
                }
            }
            // The push follows the centre of mass's own Z axis. Its size was set at the end of the
            // previous step: 0 above 200 km/h, otherwise 25.
            _body.AddForce(Vector3.Transform(new Vector3(0f, 0f, boostamount), _car.CenterOfMass.Rotation), ForceKind.Acceleration);
            if (speed < 1f) StartRoutine(SetGasIn());
            if (gasin)
            {
                _car.Gas = 1f;
                _car.Clutch = 0f;
            }
            if (tiresOnGround == 0) airactive = true;
        }
        if (brake)
        {
            // The target is the nose direction with length 1, so the car slows toward 1 unit a
            // second instead of stopping dead. With a step of 0.02 s a tenth of the gap is closed:
            // 20 along the nose becomes 18.1.
            if (_car.Direction == 1) _body.Velocity = MathUtil.Lerp(_body.Velocity, Car.Transform.Forward, dt * DampingVelocity);
            if (speed < 10f) _car.Clutch = 1f;
            // A second after the clutch reaches 1, breakin forces it back to 0 while the brake is
            // held.
            if (_car.Clutch == 1f) StartRoutine(SetBreakIn());
            if (breakin) _car.Clutch = 0f;
        }
        // The flag falls while the car is nearly standing; from 1 km/h up it stays set, and the
        // nitro keeps the throttle open.
        if (speed < 1f) gasin = false;
        boostamount = speed > 200f ? 0f : 25f;
        if (_car.Brake == 1f && speed > 60f) _car.CutGas = true;
        // This comes after the brake block, so a breakin set while Direction is 1 is still read
        // once before it is cleared.
        if (_car.Direction == 1) breakin = false;
    }

    private IEnumerator SetGasIn()
    {
        // The wait, though zero, lets the step that started the routine finish first, including
        // its reset of gasin.
        yield return Wait.Seconds(0f);
        gasin = true;
    }

    private IEnumerator SetBreakIn()
    {
        yield return Wait.Seconds(1f);
        breakin = true;
    }

    private void Zoom(float distance)
    {
        // The distance is stored even without a camera, so the zoom still reaches its limit and
        // ends.
        temp = distance;
        if (Chase() is { } chase) chase.Distance = temp;
    }

    private ChaseCamera? Chase()
    {
        // A camera that is no longer alive is searched for again. The missing camera is logged
        // once, and finding one rearms the message for a later loss.
        if (_chase is { IsAlive: true }) return _chase;
        _chase = Runtime.Objects.FindOfType<ChaseCamera>();
        if (_chase is null && !_chaseMissingLogged) Log.Error($"aircontrol on '{Name}': no chase camera to zoom");
        _chaseMissingLogged = _chase is null;
        return _chase;
    }

    private AudioSource? NosSound()
    {
        var source = nossound?.GetComponent<AudioSource>();
        if (source is null) Log.Error($"aircontrol on '{Name}': no nitro sound source");
        return source;
    }
}
