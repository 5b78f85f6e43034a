using Morphbot.Engine;

namespace Morphbot.Game;

/// <summary>The death hook: <see cref="DamageManager"/> calls it on the dying object before the death rules of its tag.</summary>
public class FlightOnDead : Component
{
    public virtual void OnDead(SceneObject? killer) { }
}
