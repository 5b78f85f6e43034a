namespace Morphbot.Engine.Tests.Settings;

/// <summary>A fresh folder under the system's temp folder, removed with everything in it.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Location);

    public string Location { get; } = Path.Combine(Path.GetTempPath(), "morphbot-tests-" + Guid.NewGuid().ToString("N"));

    public string File(string name) => Path.Combine(Location, name);

    public void Dispose()
    {
        try { Directory.Delete(Location, recursive: true); }
        catch (IOException) { }
    }
}
