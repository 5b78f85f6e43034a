using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>
/// Drives its own body along its nose at a cruise speed; the boost button raises the added speed
/// toward <see cref="SpeedMax"/>, and it eases back once let go. Braking holds the body to a stop.
/// </summary>
public class speedup : Component
{
    private float MoveSpeed = 10f;
    public float SpeedMax = 60f;
    public float Speed = 50f;
    public int boostspeed;
    public bool boost;
    public bool brake;
    public float DampingVelocity = 5f;

    private Body? _body;

    public void Spdup() => boost = true;

    public void Spdup1()
    {
        boostspeed = 0;
        boost = false;
    }

    public void Spddown() => brake = true;

    public void Spddown1()
    {
        boostspeed = 0;
        brake = false;
    }

    public void SpeedUpp(float delta) => MoveSpeed = MathUtil.Lerp(MoveSpeed, SpeedMax, delta * 10f * Time.DeltaTime);

    protected override void OnStart()
    {
        _body = GetComponent<Body>();
        if (_body is null) Log.Error($"speedup on '{Name}' needs a Body on the same object");
    }

    protected override void OnFrame()
    {
        if (!boost) return;
        MoveSpeed = MathUtil.Lerp(MoveSpeed, SpeedMax, boostspeed * 10f * Time.DeltaTime);
        boostspeed++;
    }

    protected override void OnPhysicsStep()
    {
        if (_body is null) return;
        float dt = Time.DeltaTime;
        float added = MoveSpeed;
        MoveSpeed = MathUtil.Lerp(MoveSpeed, Speed, dt);
        var wanted = brake ? Vector3.Zero : Transform.Forward * (Speed + added);
        _body.Velocity = MathUtil.Lerp(_body.Velocity, wanted, dt * DampingVelocity);
    }
}
