using Morphbot.Engine;
using Morphbot.Game;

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

    /// <summary>The levels whose clock wants a faster form than the one they start in: the switches that make it, in order.</summary>
    public static readonly IReadOnlyDictionary<int, Func<IEnumerable<IPilotStep>>> FormChanges = new Dictionary<int, Func<IEnumerable<IPilotStep>>>
    {
        [31] = () => new[] { new SwitchForm(Key.Digit3, FormSlots.Car) },
        [39] = () => new[] { new SwitchForm(Key.Digit1, FormSlots.Robot), new SwitchForm(Key.Digit3, FormSlots.Car) },
    };

    /// <summary>The steps that win a level: its objective chain, or its coins where it has no chain.</summary>
    public static IEnumerable<IPilotStep> Steps(int level)
    {
        if (Table[level - 1].StartForm == Game.FormSlots.FlyingCar) return new IPilotStep[] { new FlyOntoPads() };
        if (FormChanges.TryGetValue(level, out var switches)) return switches().Append(new FollowChain());
        if (LevelLayouts.Chains[LevelTable.LayoutOf(level) - 1].Length == 0) return new IPilotStep[] { new CollectCoins() };
        return new IPilotStep[] { new FollowChain() };
    }
}
