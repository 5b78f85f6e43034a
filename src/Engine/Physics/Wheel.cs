namespace Morphbot.Engine;

internal sealed class Wheel : Component
{
    internal void Simulate(float dt) { }
}
