using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Wildcube.Engine.Logging;
using RL = Raylib_cs.Raylib;

namespace Wildcube.Engine.Raylib.Platform;

/// <summary>
/// Counts the window's mouse-button events as they arrive. Raylib keeps only the button's state at the end of
/// each event poll, so a click whose press and release arrive together (a touchpad tap, a quick click) leaves no
/// trace there. The latch sits in front of raylib's own button handler in the window library and counts every
/// press and release before passing it on unchanged; <see cref="DesktopInput"/> reads the counts once a frame.
/// The handler is found through the native library's symbol table (Linux builds of raylib keep it). If anything
/// does not match what is expected, nothing is changed: one "[Input]" line says so and quick clicks fall back to
/// what raylib reports. The same way it keeps F12 from raylib's key handler, whose built-in screen capture would
/// otherwise write a stray picture into the working folder at every press; the host takes its own screenshot.
/// </summary>
internal static unsafe class DesktopInputLatch
{
    private const int Buttons = 8;
    private static readonly int[] s_presses = new int[Buttons];
    private static readonly int[] s_releases = new int[Buttons];
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> s_next;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> s_nextKey;
    private static int s_screenshotPresses;

    // The window library's codes for F12 and for a key going down.
    private const int KeyF12 = 301, ActionPress = 1;

    /// <summary>True once F12 is taken from raylib's key handler (its own screen capture can then never run).</summary>
    public static bool ScreenshotKeyInstalled { get; private set; }

    /// <summary>F12 presses since the last call (only while <see cref="ScreenshotKeyInstalled"/>).</summary>
    public static int TakeScreenshotPresses()
    {
        int n = s_screenshotPresses;
        s_screenshotPresses = 0;
        return n;
    }
    private static nint s_window;
    private static bool s_tried;

    /// <summary>True once the latch counts the window's button events.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Installs the latch on the open window, once per process; later calls do nothing.</summary>
    public static void TryInstall()
    {
        if (s_tried) return;
        s_tried = true;
        string? why = Install();
        if (why != null) Log.Info("Input", $"quick clicks are read from the frame's button state only ({why})");
    }

    /// <summary>Presses and releases of <paramref name="button"/> since the last call (0 left, 1 right, 2 middle).</summary>
    public static (int Presses, int Releases) Take(int button)
    {
        if ((uint)button >= Buttons) return (0, 0);
        var counts = (s_presses[button], s_releases[button]);
        s_presses[button] = 0;
        s_releases[button] = 0;
        return counts;
    }

    private static string? Install()
    {
        if (!OperatingSystem.IsLinux()) return "not a Linux build of raylib";
        nint window = (nint)RL.GetWindowHandle();
        if (window == 0) return "no window";
        string? path = LoadedRaylibPath();
        if (path == null) return "the raylib library was not found among the loaded files";
        Dictionary<string, ulong> symbols;
        try
        {
            symbols = ElfSymbols.Read(path, "GetWindowHandle", "glfwSetMouseButtonCallback", "MouseButtonCallback", "glfwSetKeyCallback", "KeyCallback");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            return $"its symbol table could not be read: {e.Message}";
        }
        if (!symbols.ContainsKey("GetWindowHandle") || !symbols.ContainsKey("glfwSetMouseButtonCallback") || !symbols.ContainsKey("MouseButtonCallback"))
            return "its symbol table does not name the button handler";
        if (!NativeLibrary.TryLoad(path, out var lib) || !NativeLibrary.TryGetExport(lib, "GetWindowHandle", out var exported))
            return "GetWindowHandle is not exported";
        nint baseAddress = exported - (nint)symbols["GetWindowHandle"];
        var setCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(baseAddress + (nint)symbols["glfwSetMouseButtonCallback"]);
        nint expected = baseAddress + (nint)symbols["MouseButtonCallback"];
        nint ours = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton;
        nint previous = setCallback(window, ours);
        if (previous != expected)
        {
            setCallback(window, previous);
            return "the window's button handler is not raylib's";
        }
        s_next = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previous;
        s_window = window;
        Installed = true;
        string? keyProblem = InstallKey(baseAddress, symbols, window);
        if (keyProblem != null) Log.Info("Input", $"F12 also triggers the window library's own capture ({keyProblem})");
        return null;
    }

    private static string? InstallKey(nint baseAddress, Dictionary<string, ulong> symbols, nint window)
    {
        if (!symbols.TryGetValue("glfwSetKeyCallback", out var setAt) || !symbols.TryGetValue("KeyCallback", out var handlerAt))
            return "its symbol table does not name the key handler";
        var setKey = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(baseAddress + (nint)setAt);
        nint ours = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)&OnKey;
        nint previous = setKey(window, ours);
        if (previous != baseAddress + (nint)handlerAt)
        {
            setKey(window, previous);
            return "the window's key handler is not raylib's";
        }
        s_nextKey = (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)previous;
        ScreenshotKeyInstalled = true;
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (window == s_window && key == KeyF12)
        {
            if (action == ActionPress) s_screenshotPresses++;
            return; // raylib never sees F12, so its built-in capture never runs
        }
        if (s_nextKey != null) s_nextKey(window, key, scancode, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if (window == s_window && (uint)button < Buttons)
        {
            if (action == 1) s_presses[button]++;
            else if (action == 0) s_releases[button]++;
        }
        if (s_next != null) s_next(window, button, action, mods);
    }

    private static string? LoadedRaylibPath()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                int slash = line.IndexOf('/');
                if (slash < 0) continue;
                var path = line[slash..];
                if (Path.GetFileName(path).StartsWith("libraylib.so", StringComparison.Ordinal)) return path;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return null;
    }
}

/// <summary>Reads named entries of an ELF64 little-endian file's full symbol table (.symtab).</summary>
internal static class ElfSymbols
{
    private const uint SymTab = 2;

    /// <summary>The values (file-relative addresses) of the named symbols that are defined; missing names are left out.</summary>
    public static Dictionary<string, ulong> Read(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>();
        byte[] elf = File.ReadAllBytes(path);
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F')
            throw new InvalidDataException("not an ELF file");
        if (elf[4] != 2 || elf[5] != 1) throw new InvalidDataException("not a 64-bit little-endian ELF file");
        var span = elf.AsSpan();
        ulong shoff = BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        var wanted = new HashSet<string>(names);
        for (int i = 0; i < shnum; i++)
        {
            var sh = Slice(span, shoff + (ulong)(i * shentsize), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != SymTab) continue;
            ulong offset = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]);
            ulong size = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            ulong entsize = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x38..]);
            if (entsize < 24 || link >= shnum) throw new InvalidDataException("malformed symbol table");
            var strHeader = Slice(span, shoff + (ulong)(link * shentsize), 64);
            var strings = Slice(span, BinaryPrimitives.ReadUInt64LittleEndian(strHeader[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(strHeader[0x20..]));
            var symbols = Slice(span, offset, size);
            for (ulong s = 0; s + 24 <= size; s += entsize)
            {
                var sym = symbols[(int)s..];
                ushort section = BinaryPrimitives.ReadUInt16LittleEndian(sym[6..]);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                if (section == 0 || value == 0) continue;
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(sym);
                if (nameAt >= strings.Length) continue;
                var rest = strings[nameAt..];
                int end = rest.IndexOf((byte)0);
                if (end <= 0) continue;
                string name = System.Text.Encoding.ASCII.GetString(rest[..end]);
                if (wanted.Contains(name)) found[name] = value;
            }
        }
        return found;
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> all, ulong start, ulong length)
    {
        if (start > (ulong)all.Length || length > (ulong)all.Length - start) throw new InvalidDataException("section outside the file");
        return all.Slice((int)start, (int)length);
    }
}
