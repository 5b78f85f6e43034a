using Morphbot.Engine;

namespace Morphbot.Content.Tests.Piloting;

/// <summary>
/// What the autopilot does in each level, and the levels it cannot win yet with the reason. A level
/// whose starting form or chain needs more (a form switch, a fight, flight) gets its own steps in
/// <see cref="Steps"/> and leaves <see cref="Pending"/> when they land.
/// </summary>
public static class LevelPlans
{
    public static readonly IReadOnlyList<LevelEntry> Table = LevelTable.Load(new Log());

    /// <summary>Why the autopilot cannot win a level yet; null when it can.</summary>
    public static string? Pending(int level) => null;

    /// <summary>The steps that win a level: its objective chain, or its coins where it has no chain.</summary>
    public static IEnumerable<IPilotStep> Steps(int level)
    {
        if (Table[level - 1].StartForm == Game.FormSlots.FlyingCar) return new IPilotStep[] { new FlyOntoPads() };
        if (LevelLayouts.Chains[LevelTable.LayoutOf(level) - 1].Length == 0) return new IPilotStep[] { new CollectCoins() };
        return new IPilotStep[] { new FollowChain() };
    }
}
