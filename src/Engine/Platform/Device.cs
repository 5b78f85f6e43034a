namespace Morphbot.Engine;

/// <summary>How the device reaches the network.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

/// <summary>What the device says about itself. Every read asks afresh; callers must not keep the answer.</summary>
public interface IDevice
{
    /// <summary>Main memory in megabytes.</summary>
    int SystemMemoryMB { get; }

    /// <summary>Graphics memory in megabytes.</summary>
    int GraphicsMemoryMB { get; }

    /// <summary>Whether, and how, the network can be reached right now.</summary>
    NetworkReachability Reachability { get; }
}

/// <summary>The desktop's device: its values come from the "device" section of the local configuration.</summary>
public sealed class ConfiguredDevice : IDevice
{
    public const string SectionName = "device";
    public const int DefaultSystemMemoryMB = 4096;
    public const int DefaultGraphicsMemoryMB = 1024;
    public const NetworkReachability DefaultReachability = NetworkReachability.ReachableViaLocalAreaNetwork;

    private readonly LocalConfiguration _configuration;

    public ConfiguredDevice(LocalConfiguration configuration) => _configuration = configuration;

    public int SystemMemoryMB => Section.Int("systemMemoryMB", DefaultSystemMemoryMB, min: 1);
    public int GraphicsMemoryMB => Section.Int("graphicsMemoryMB", DefaultGraphicsMemoryMB, min: 1);
    public NetworkReachability Reachability => Section.Enum("reachability", DefaultReachability);

    private ConfigurationSection Section => _configuration.Section(SectionName);
}

/// <summary>A device whose values a test sets; they start at the desktop's defaults.</summary>
public sealed class TestDevice : IDevice
{
    public int SystemMemoryMB { get; set; } = ConfiguredDevice.DefaultSystemMemoryMB;
    public int GraphicsMemoryMB { get; set; } = ConfiguredDevice.DefaultGraphicsMemoryMB;
    public NetworkReachability Reachability { get; set; } = ConfiguredDevice.DefaultReachability;
}
