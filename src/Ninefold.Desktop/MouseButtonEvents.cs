// Raylib reads the mouse button as a state once a frame, so a press and a release that arrive
// within one frame (a quick tap on a touchpad, a synthetic click) leave no trace. The window
// library underneath reports each button event through a callback; Raylib's build keeps that
// library's functions out of its exports, but on Linux its symbol table still names them. There we
// find the callback setter, put our own callback in front of Raylib's (which we still call), and
// queue every press and release in order. Where that is not possible the host falls back to the
// state once a frame.
using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Ninefold.Platform;
using Raylib_cs;

namespace Ninefold.Desktop;

static unsafe class MouseButtonEvents
{
    const int LeftButton = 0;

    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;
    static readonly Queue<(Vector2 position, bool down)> events = new(64);

    /// <summary>True once the callback is in place; the host then queues these events instead of the polled state.</summary>
    public static bool Installed { get; private set; }

    static Task<(nint setCallback, nint currentWindow)?>? finding;

    /// <summary>
    /// Starts looking for the two functions on a worker (reading Raylib's symbol table takes a few
    /// milliseconds), so the window can open meanwhile; call once Raylib is loaded.
    /// </summary>
    public static void FindAhead()
    {
        if (OperatingSystem.IsLinux()) finding = StartThread.Run("Mouse buttons", Find);
    }

    static (nint setCallback, nint currentWindow)? Find() => TryFind(out nint set, out nint current) ? (set, current) : null;

    /// <summary>Puts the callback in place; call once the window is open. Logs one line if it cannot.</summary>
    public static void Install()
    {
        try
        {
            if (OperatingSystem.IsLinux() && (finding?.GetAwaiter().GetResult() ?? Find()) is (nint setCallback, nint currentWindow))
            {
                nint window = ((delegate* unmanaged[Cdecl]<nint>)currentWindow)();
                if (window != 0)
                {
                    previous = ((delegate* unmanaged[Cdecl]<nint, nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setCallback)(
                        window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
                    Installed = true;
                    return;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or ArgumentException or FormatException)
        {
            Log.Warn($"Mouse: {e.Message}");
        }
        Log.Write("Mouse: reading the button once a frame (a press and release within one frame may be missed)");
    }

    /// <summary>Takes the events since the last call, oldest first.</summary>
    public static bool TryTake(out Vector2 position, out bool down)
    {
        if (events.TryDequeue(out var e))
        {
            (position, down) = e;
            return true;
        }
        position = default;
        down = false;
        return false;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnButton(nint window, int button, int action, int mods)
    {
        // Raylib's cursor callback has already run for the events before this one, so its position is this event's.
        if (button == LeftButton && action is 0 or 1 && events.Count < 256) events.Enqueue((Raylib.GetMousePosition(), action == 1));
        if (previous != null) previous(window, button, action, mods);
    }

    /// <summary>Finds the two window-library functions in Raylib's loaded image.</summary>
    static bool TryFind(out nint setCallback, out nint currentWindow)
    {
        setCallback = currentWindow = 0;
        string? path = LoadedRaylibPath();
        if (path == null || !NativeLibrary.TryLoad(path, out var lib)) return false;
        const string anchor = "InitWindow"; // exported, so it fixes where the image was loaded
        var wanted = new Dictionary<string, ulong> { [anchor] = 0, ["glfwSetMouseButtonCallback"] = 0, ["glfwGetCurrentContext"] = 0 };
        ReadSymbols(path, wanted);
        if (wanted.Values.Any(v => v == 0) || !NativeLibrary.TryGetExport(lib, anchor, out var exported)) return false;
        nint imageBase = exported - (nint)wanted[anchor];
        setCallback = imageBase + (nint)wanted["glfwSetMouseButtonCallback"];
        currentWindow = imageBase + (nint)wanted["glfwGetCurrentContext"];
        return true;
    }

    static string? LoadedRaylibPath()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash >= 0 && line.Contains("/libraylib.so", StringComparison.Ordinal)) return line[slash..].Trim();
        }
        return null;
    }

    /// <summary>
    /// Fills in the values of the wanted names from an ELF64 little-endian symbol table. Only the
    /// section headers, the symbol table and its names are read, not the whole library.
    /// </summary>
    static void ReadSymbols(string path, Dictionary<string, ulong> wanted)
    {
        using var file = File.OpenHandle(path);
        Span<byte> header = stackalloc byte[64];
        if (RandomAccess.Read(file, header, 0) < 64 || header[0] != 0x7F || header[1] != (byte)'E' || header[4] != 2 || header[5] != 1) return;
        long shoff = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3A..]);
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(header[0x3C..]);
        if (shentsize < 64) return;
        using var read = ReadAt(file, shoff, (long)shnum * shentsize);
        var sections = read.Span;
        var names = wanted.Keys.Select(n => (name: n, bytes: System.Text.Encoding.ASCII.GetBytes(n))).ToArray();
        for (int i = 0; i < shnum; i++)
        {
            var sh = sections.Slice(i * shentsize, 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != 2) continue; // SHT_SYMTAB
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            if (link >= shnum) continue;
            var strtab = sections.Slice(link * shentsize, 64);
            using var symbolsRead = ReadAt(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]));
            using var stringsRead = ReadAt(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(strtab[0x18..]), (long)BinaryPrimitives.ReadUInt64LittleEndian(strtab[0x20..]));
            Span<byte> symbols = symbolsRead.Span, strings = stringsRead.Span;
            for (int sym = 0; sym + 24 <= symbols.Length; sym += 24)
            {
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbols[sym..]);
                if (nameAt >= strings.Length) continue;
                var rest = strings[nameAt..];
                int end = rest.IndexOf((byte)0);
                if (end <= 0) continue;
                foreach (var (name, bytes) in names)
                    if (rest[..end].SequenceEqual(bytes)) wanted[name] = BinaryPrimitives.ReadUInt64LittleEndian(symbols[(sym + 8)..]);
            }
        }
    }

    /// <summary>
    /// Reads <paramref name="length"/> bytes at <paramref name="offset"/> (fewer where the file is
    /// shorter) into native memory, given back when disposed: the symbol table is read once, and on
    /// the managed heap it would stay until a full collection.
    /// </summary>
    static NativeBytes ReadAt(Microsoft.Win32.SafeHandles.SafeFileHandle file, long offset, long length)
    {
        long size = RandomAccess.GetLength(file);
        if (offset < 0 || length < 0 || offset >= size) return default;
        var bytes = new NativeBytes((int)Math.Min(Math.Min(length, size - offset), int.MaxValue));
        int got = 0;
        while (got < bytes.Length)
        {
            int n = RandomAccess.Read(file, bytes.Span[got..], offset + got);
            if (n <= 0) break;
            got += n;
        }
        bytes.Length = got;
        return bytes;
    }

    struct NativeBytes(int length) : IDisposable
    {
        byte* data = length > 0 ? (byte*)NativeMemory.Alloc((nuint)length) : null;

        public int Length { get; set; } = length;

        public readonly Span<byte> Span => data == null ? [] : new Span<byte>(data, Length);

        public void Dispose()
        {
            NativeMemory.Free(data);
            data = null;
        }
    }
}
