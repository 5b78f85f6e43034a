using Morphbot.Engine;

namespace Morphbot.Kits;

/// <summary>Hurts its own object when it hits something hard: damage grows with the speed of the impact.</summary>
public sealed class CollisionDamage : Component
{
    /// <summary>Impacts slower than this (m/s) do nothing.</summary>
    public float MinSpeed = 8f;
    public float DamagePerSpeed = 5f;

    protected override void OnCollisionEnter(Collision collision)
    {
        float speed = collision.RelativeVelocity.Length();
        if (speed < MinSpeed) return;
        GetComponent<IDamageReceiver>()?.ApplyDamage((int)(speed * DamagePerSpeed), collision.Object);
    }
}
