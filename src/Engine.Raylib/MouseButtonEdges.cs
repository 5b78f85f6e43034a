using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Morphbot.Engine.Raylib;

/// <summary>
/// The left mouse button's presses and releases as they happen. raylib keeps only the button's
/// state per frame, so a click whose press and release fall between two polls (a quick click at a
/// low frame rate, or any synthetic one) leaves no trace. Its window library's mouse-button
/// callback sees every change: we put ours in front of raylib's and pass each call on. That library
/// is linked into raylib without exported names, so the callback setter is found through the
/// library file's symbol table, relative to an exported raylib function.
/// </summary>
internal static unsafe class MouseButtonEdges
{
    private const int LeftButton = 0, Release = 0, Press = 1;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;
    private static readonly List<bool> Pending = new();

    /// <summary>False when the setter could not be found: the button is then read by its state alone.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Hooks the window just opened; raylib sets its own callbacks at every window it opens.</summary>
    public static void Install(nint window, Log log)
    {
        Installed = false;
        Pending.Clear();
        var setter = FindCallbackSetter(out string? problem);
        if (setter is null)
        {
            log.Debug($"Input: clicks within one frame may be lost ({problem})");
            return;
        }
        var set = (delegate* unmanaged[Cdecl]<nint, nint, nint>)setter;
        _raylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)set(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton);
        Installed = true;
    }

    /// <summary>Hands over the edges since the last call, oldest first.</summary>
    public static void Take(List<bool> edges)
    {
        edges.AddRange(Pending);
        Pending.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        // Called on the main thread inside raylib's event poll.
        if (button == LeftButton && action is Press or Release && Pending.Count < 64) Pending.Add(action == Press);
        if (_raylibCallback is not null) _raylibCallback(window, button, action, mods);
    }

    private static void* FindCallbackSetter(out string? problem)
    {
        problem = null;
        const string Anchor = "InitWindow", Setter = "glfwSetMouseButtonCallback";
        try
        {
            var path = LoadedRaylibPath();
            if (path is null) { problem = "raylib's library is not loaded"; return null; }
            var symbols = ElfSymbols.Read(path, Anchor, Setter);
            if (!symbols.TryGetValue(Anchor, out ulong anchor) || !symbols.TryGetValue(Setter, out ulong setter))
            {
                problem = $"no symbol table in {path}";
                return null;
            }
            var handle = NativeLibrary.Load(path);
            var anchorAddress = NativeLibrary.GetExport(handle, Anchor);
            return (void*)(anchorAddress - (nint)anchor + (nint)setter);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or InvalidDataException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static string? LoadedRaylibPath()
    {
        if (!File.Exists("/proc/self/maps")) return null;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash >= 0 && line.AsSpan(slash).EndsWith("/libraylib.so", StringComparison.Ordinal)) return line[slash..];
            if (slash >= 0 && line.Contains("/libraylib.so.", StringComparison.Ordinal)) return line[slash..];
        }
        return null;
    }
}

/// <summary>Values of named symbols in a 64-bit little-endian ELF file's symbol table.</summary>
internal static class ElfSymbols
{
    private const uint SymbolTable = 2;

    public static Dictionary<string, ulong> Read(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>();
        var wanted = Array.ConvertAll(names, System.Text.Encoding.ASCII.GetBytes);
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 64 || bytes[0] != 0x7f || bytes[1] != (byte)'E' || bytes[4] != 2 || bytes[5] != 1)
            throw new InvalidDataException($"{path} is not a 64-bit little-endian ELF file");
        var span = bytes.AsSpan();
        ulong sectionsAt = U64(span, 0x28);
        int sectionSize = U16(span, 0x3A), sectionCount = U16(span, 0x3C);
        for (int i = 0; i < sectionCount; i++)
        {
            var header = Slice(span, sectionsAt + (ulong)(i * sectionSize), 64);
            if (U32(header, 4) != SymbolTable) continue;
            ulong at = U64(header, 0x18), size = U64(header, 0x20), entry = U64(header, 0x38);
            var strings = Slice(span, sectionsAt + (ulong)(U32(header, 0x28) * sectionSize), 64);
            ulong stringsAt = U64(strings, 0x18), stringsSize = U64(strings, 0x20);
            if (entry < 24) throw new InvalidDataException($"{path}: bad symbol entry size");
            for (ulong s = 0; s + entry <= size; s += entry)
            {
                var symbol = Slice(span, at + s, 24);
                uint nameAt = U32(symbol, 0);
                if (nameAt >= stringsSize) continue;
                var name = Slice(span, stringsAt + nameAt, (int)Math.Min(256, stringsSize - nameAt));
                int end = name.IndexOf((byte)0);
                if (end < 0) continue;
                for (int w = 0; w < names.Length; w++)
                    if (name[..end].SequenceEqual(wanted[w])) found[names[w]] = U64(symbol, 8);
            }
        }
        return found;
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> span, ulong at, int length)
    {
        if (at + (ulong)length > (ulong)span.Length) throw new InvalidDataException("ELF file cut short");
        return span.Slice((int)at, length);
    }

    private static ushort U16(ReadOnlySpan<byte> s, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt16LittleEndian(s[at..]);
    private static uint U32(ReadOnlySpan<byte> s, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(s[at..]);
    private static ulong U64(ReadOnlySpan<byte> s, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt64LittleEndian(s[at..]);
}
