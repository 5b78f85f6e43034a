using System.ComponentModel;
using System.Diagnostics;

namespace Morphbot.Engine;

/// <summary>The text the player can paste elsewhere.</summary>
public interface IClipboard
{
    string Text { get; set; }
}

/// <summary>
/// The desktop clipboard: keeps the text and hands it to the session's clipboard tool when one is
/// installed (wl-copy under Wayland, else xclip or xsel under X), each started with an argument list.
/// </summary>
public sealed class DesktopClipboard : IClipboard
{
    private static readonly (string Session, string Tool, string[] Arguments)[] Tools =
    {
        ("WAYLAND_DISPLAY", "wl-copy", Array.Empty<string>()),
        ("DISPLAY", "xclip", new[] { "-selection", "clipboard" }),
        ("DISPLAY", "xsel", new[] { "--clipboard", "--input" }),
    };

    private readonly Log _log;
    private string _text = "";

    public DesktopClipboard(Log log) => _log = log;

    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? "";
            HandToSession(_text);
        }
    }

    private void HandToSession(string text)
    {
        foreach (var (session, tool, arguments) in Tools)
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(session)) || FindOnPath(tool) is not { } program) continue;
            var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardInput = true };
            foreach (var a in arguments) start.ArgumentList.Add(a);
            try
            {
                // The tool keeps serving the selection after it has read its input; nobody waits for it.
                using var process = Process.Start(start)!;
                process.StandardInput.Write(text);
                process.StandardInput.Close();
                return;
            }
            catch (Exception ex) when (ex is Win32Exception or IOException)
            {
                _log.Warning($"Copying to the clipboard with {tool} failed ({ex.Message}).");
            }
        }
    }

    private static string? FindOnPath(string tool)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, tool);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

/// <summary>A clipboard that only keeps the text.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string _text = "";

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }
}
