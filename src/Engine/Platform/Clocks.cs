namespace Morphbot.Engine;

/// <summary>Wall-clock time: UTC for intervals that must survive time-zone changes, local for what the player sees.</summary>
public interface IClocks
{
    DateTime UtcNow { get; }
    DateTime LocalNow { get; }
}

/// <summary>The machine's clocks.</summary>
public sealed class SystemClocks : IClocks
{
    public DateTime UtcNow => DateTime.UtcNow;
    public DateTime LocalNow => DateTime.Now;
}

/// <summary>Clocks that stand still until a test sets them.</summary>
public sealed class ManualClocks : IClocks
{
    private DateTime _utcNow = new(2027, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    public DateTime UtcNow
    {
        get => _utcNow;
        set => _utcNow = DateTime.SpecifyKind(value, DateTimeKind.Utc);
    }

    /// <summary>Local time minus UTC.</summary>
    public TimeSpan UtcOffset { get; set; }

    public DateTime LocalNow => DateTime.SpecifyKind(_utcNow + UtcOffset, DateTimeKind.Local);
}
