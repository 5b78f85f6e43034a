namespace Morphbot.Engine;

/// <summary>The device services the game asks for: memory, network, clocks, web, screen, quit.</summary>
public sealed class PlatformServices
{
}
