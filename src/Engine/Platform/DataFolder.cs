namespace Morphbot.Engine;

/// <summary>The folder of the game's own files on this machine: settings, device configuration, captures.</summary>
public static class DataFolder
{
    private const string GameFolder = "Morphbot";

    /// <summary>$XDG_DATA_HOME/Morphbot, else ~/.local/share/Morphbot.</summary>
    public static string Location =>
        LocationFor(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string LocationFor(string? xdgDataHome, string home)
    {
        // The base-directory rules ignore a relative XDG_DATA_HOME, so do we.
        string root = !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(home, ".local", "share");
        return Path.Combine(root, GameFolder);
    }
}
