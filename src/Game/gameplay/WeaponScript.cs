using System.Numerics;
using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>The thrown axe: spins about its own Z axis while it flies or returns, and stops with its impact effect on a hit.</summary>
public class WeaponScript : Component
{
    // Half the axe's length: how far ahead of its centre a hit counts.
    private const float Reach = 0.25f;

    public bool activated;
    public float rotationSpeed;
    public SceneObject? explosion;

    private Body? _body;
    private Func<Collider, bool>? _notSelf;

    protected override void OnStart() => _body = GetComponent<Body>();

    protected override void OnFrame()
    {
        if (!activated) return;
        Transform.LocalEulerAngles += new Vector3(0f, 0f, rotationSpeed * Time.DeltaTime);
    }

    // A throw crosses most of a metre a step, and a bounce that begins and ends inside one step
    // reports no contact; the flight is checked ahead along its path, against what the axe meets.
    protected override void OnPhysicsStep()
    {
        if (!activated || _body is not { Kinematic: false } body) return;
        var velocity = body.Velocity;
        float speed = velocity.Length();
        if (speed < 1e-3f) return;
        var direction = velocity / speed;
        _notSelf ??= c => c.Object != Object;
        if (!Runtime.Physics.Raycast(Transform.Position, direction, out var found, speed * Time.DeltaTime + Reach, Runtime.Physics.CollisionMask(Object.Layer), _notSelf)) return;
        Transform.Position = found.Point - direction * Reach;
        Hit(found.Collider.Object.Name);
    }

    protected override void OnCollisionEnter(Collision collision) => Hit(collision.Name);

    private void Hit(string what)
    {
        Log.Debug(what);
        if (_body is not null)
        {
            _body.Sleep();
            _body.ContinuousCollision = true;
        }
        activated = false;
        explosion?.SetActive(true);
    }
}
