namespace Morphbot.Engine;

/// <summary>Rigid bodies, colliders, triggers and queries, stepped once per fixed step.</summary>
public sealed class PhysicsWorld : EngineModule
{
    internal PhysicsWorld(Runtime runtime) : base(runtime) { }
}
