using System.ComponentModel;
using System.Diagnostics;

namespace Morphbot.Engine;

/// <summary>Shows a web page outside the game. Only ever handed addresses that <see cref="WebAddress"/> accepts.</summary>
public interface IWebBrowser
{
    void Open(Uri address);
}

/// <summary>Which addresses the game may hand to a browser or fetch.</summary>
public static class WebAddress
{
    /// <summary>
    /// True for an absolute http or https address with a host and no blank or control character
    /// anywhere: addresses come from content and remote configuration, and nothing else (files,
    /// scripts, other schemes, relative paths) may reach a program outside the game.
    /// </summary>
    public static bool TryParse(string? text, out Uri address)
    {
        address = null!;
        if (string.IsNullOrEmpty(text) || text.Any(c => char.IsWhiteSpace(c) || char.IsControl(c))) return false;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host)) return false;
        address = uri;
        return true;
    }
}

/// <summary>The desktop's browser: xdg-open, started with the address as its one argument, never through a shell.</summary>
public sealed class XdgOpenBrowser : IWebBrowser
{
    private readonly Log _log;

    public XdgOpenBrowser(Log log) => _log = log;

    public void Open(Uri address)
    {
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address.OriginalString);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Win32Exception ex)
        {
            _log.Error($"Could not open '{address.OriginalString}': xdg-open could not be started ({ex.Message}).");
        }
    }
}

/// <summary>A browser that only remembers what it was asked to open.</summary>
public sealed class RecordingBrowser : IWebBrowser
{
    private readonly List<string> _opened = new();

    public IReadOnlyList<string> Opened => _opened;

    public void Open(Uri address) => _opened.Add(address.OriginalString);
}
