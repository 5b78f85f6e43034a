using System.Runtime.InteropServices;

namespace Morphbot.Engine.Raylib;

/// <summary>
/// Whether a window can open. raylib ends the process when it cannot reach a display, so the host
/// asks here first and exits with a message instead.
/// </summary>
public static class Display
{
    /// <summary>How to run without a desktop, for the message.</summary>
    public const string VirtualScreenAdvice =
        "run it on a desktop, or under a virtual screen: xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project src/Desktop -c Release";

    /// <summary>Null when a window can open; otherwise what is wrong, naming the display.</summary>
    public static string? Problem() => Problem(out _);

    // A second connection opened and closed before raylib's own crashes the process now and then
    // inside the window's start-up, so each display is asked once a run.
    private static readonly Dictionary<string, (int Width, int Height)> Reachable = new();

    /// <summary>As <see cref="Problem()"/>, and the size of the display's default screen in pixels, asked on the same connection (null when none was made).</summary>
    public static string? Problem(out (int Width, int Height)? screen)
    {
        screen = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display: DISPLAY is not set";
        lock (Reachable)
        {
            if (Reachable.TryGetValue(display, out var known))
            {
                screen = known;
                return null;
            }
        }
        try
        {
            var handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero) return $"cannot open display '{display}'";
            int number = XDefaultScreen(handle);
            var size = (XDisplayWidth(handle, number), XDisplayHeight(handle, number));
            XCloseDisplay(handle);
            lock (Reachable) Reachable[display] = size;
            screen = size;
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"cannot open display '{display}': the X11 library is missing ({e.Message})";
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XDefaultScreen(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XDisplayWidth(IntPtr display, int screen);

    [DllImport("libX11.so.6")]
    private static extern int XDisplayHeight(IntPtr display, int screen);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
