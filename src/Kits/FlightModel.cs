using Morphbot.Engine;

namespace Morphbot.Kits;

/// <summary>
/// The flight model of a plane. For now it marks the flying form and carries the enabled flag that
/// the landing zone switches off; flight itself is not simulated yet.
/// </summary>
public sealed class FlightModel : Component
{
}
