using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Every mouse-button and key edge the window system reported, in order, with the pointer position at the time.
/// raylib keeps only the state at the end of its event poll, so a press and release that arrive in one poll (a quick
/// tap, or <c>xdotool click</c>) leave no trace there. This listens to the window library's own callbacks ahead of
/// raylib's and hands each event on to raylib unchanged.
///
/// The window library is linked inside raylib's native library without exported setters, so on Linux the setters are
/// found through the library file's symbol table (relative to an exported raylib function). Where that is not
/// possible (other systems, a stripped library) <see cref="Install"/> returns false and the backend samples state
/// once a frame instead. One window per process, as raylib has.
/// </summary>
internal static unsafe class GlfwInputQueue
{
    public readonly record struct Event(bool IsKey, int Code, bool Down, Vector2 Position);

    private const int ActionRelease = 0, ActionPress = 1;

    private static readonly List<Event> _events = new();
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _raylibMouse;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void> _raylibKey;
    private static bool _installed;

    public static bool IsInstalled => _installed;

    /// <summary>Hooks the window's mouse-button and key callbacks; call after the window is open.</summary>
    public static bool Install(out string why)
    {
        why = "";
        if (_installed) return true;
        if (!OperatingSystem.IsLinux()) { why = "the window library's callbacks are reached only on Linux"; return false; }
        IntPtr window = (IntPtr)Raylib.GetWindowHandle();
        if (window == IntPtr.Zero) { why = "no window"; return false; }
        if (!TryFindSetters(out var setMouse, out var setKey, out why)) return false;

        var mouseSetter = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)setMouse;
        var keySetter = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)setKey;
        // Each setter hands back the callback it replaces: raylib's, which keeps getting every event.
        _raylibMouse = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)mouseSetter(window,
            (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)&OnMouseButton);
        _raylibKey = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)keySetter(window,
            (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)&OnKey);
        if (_raylibMouse == null || _raylibKey == null)
        {
            // Not raylib's window set-up as expected: put back what was there rather than starve raylib of input.
            mouseSetter(window, (IntPtr)_raylibMouse);
            keySetter(window, (IntPtr)_raylibKey);
            why = "raylib had no input callbacks to chain to";
            return false;
        }
        _installed = true;
        return true;
    }

    /// <summary>Moves the events gathered since the last call into <paramref name="into"/>, oldest first.</summary>
    public static void Drain(List<Event> into)
    {
        into.AddRange(_events);
        _events.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        if (_raylibMouse != null) _raylibMouse(window, button, action, mods);
        if (action is ActionPress or ActionRelease) _events.Add(new Event(false, button, action == ActionPress, Raylib.GetMousePosition()));
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        if (_raylibKey != null) _raylibKey(window, key, scancode, action, mods);
        // Repeats are not edges.
        if (action is ActionPress or ActionRelease) _events.Add(new Event(true, key, action == ActionPress, default));
    }

    private static bool TryFindSetters(out IntPtr setMouse, out IntPtr setKey, out string why)
    {
        setMouse = setKey = IntPtr.Zero;
        string? path = LoadedLibraryPath("libraylib");
        if (path == null) { why = "raylib's library is not among the loaded files"; return false; }
        if (!NativeLibrary.TryLoad(path, out var handle) || !NativeLibrary.TryGetExport(handle, "InitWindow", out var anchor))
        {
            why = $"'{path}' does not export InitWindow";
            return false;
        }
        Dictionary<string, ulong> symbols;
        try { symbols = ReadFunctionSymbols(path, "InitWindow", "glfwSetMouseButtonCallback", "glfwSetKeyCallback"); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            why = $"'{path}' could not be read: {ex.Message}";
            return false;
        }
        if (symbols.Count != 3) { why = $"'{path}' has no symbol table for the window library"; return false; }
        long bias = (long)anchor - (long)symbols["InitWindow"];
        setMouse = (IntPtr)(bias + (long)symbols["glfwSetMouseButtonCallback"]);
        setKey = (IntPtr)(bias + (long)symbols["glfwSetKeyCallback"]);
        why = "";
        return true;
    }

    private static string? LoadedLibraryPath(string namePrefix)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash < 0) continue;
            var path = line[slash..];
            if (Path.GetFileName(path).StartsWith(namePrefix, StringComparison.Ordinal)) return path;
        }
        return null;
    }

    /// <summary>Values of the named function symbols in a 64-bit little-endian ELF file's full symbol table.</summary>
    private static Dictionary<string, ulong> ReadFunctionSymbols(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>();
        var wanted = names.Select(n => Encoding.ASCII.GetBytes(n)).ToArray();
        var elf = File.ReadAllBytes(path);
        var span = elf.AsSpan();
        if (elf.Length < 64 || span[0] != 0x7F || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F' || span[4] != 2 || span[5] != 1)
            throw new InvalidDataException("not a 64-bit little-endian ELF file");
        ulong shoff = BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        const uint SymTab = 2;
        const int FuncType = 2;
        for (int s = 0; s < shnum; s++)
        {
            var sh = span.Slice(checked((int)shoff + s * shentsize), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != SymTab) continue;
            var symbols = Section(span, sh);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            var strings = Section(span, span.Slice(checked((int)shoff + link * shentsize), 64));
            int entsize = (int)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x38..]);
            if (entsize < 24) throw new InvalidDataException("bad symbol entry size");
            for (int off = 0; off + entsize <= symbols.Length; off += entsize)
            {
                var sym = symbols.Slice(off, entsize);
                if ((sym[4] & 0xF) != FuncType) continue;
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                if (value == 0) continue;
                var name = NameAt(strings, (int)BinaryPrimitives.ReadUInt32LittleEndian(sym));
                for (int w = 0; w < wanted.Length; w++)
                    if (name.SequenceEqual(wanted[w])) found[names[w]] = value;
            }
        }
        return found;
    }

    private static ReadOnlySpan<byte> Section(ReadOnlySpan<byte> elf, ReadOnlySpan<byte> header)
    {
        ulong offset = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
        ulong size = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
        return elf.Slice(checked((int)offset), checked((int)size));
    }

    private static ReadOnlySpan<byte> NameAt(ReadOnlySpan<byte> strings, int start)
    {
        var rest = strings[start..];
        int end = rest.IndexOf((byte)0);
        return end < 0 ? rest : rest[..end];
    }
}
