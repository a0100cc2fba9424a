using System.Runtime.InteropServices;

namespace Bastionfall.Platform;

/// <summary>Whether a path is a plain file the game may open and read. Opening a named pipe waits for
/// a writer that never comes (the start hangs, deaf to the first quit signal), and a device such as
/// /dev/zero never ends; .NET reports both as ordinary files, so this asks the operating system.</summary>
public static class RegularFile
{
    /// <summary>Null when <paramref name="path"/> (links followed) is a regular file; otherwise what it is,
    /// in words ("a named pipe, not a file"). A missing file is "missing".</summary>
    public static string? Problem(string path)
    {
        if (Directory.Exists(path)) return "a folder, not a file";
        if (!File.Exists(path)) return "missing";
        if (OperatingSystem.IsWindows()) return null;
        int mode = ModeOf(path);
        if (mode < 0) return null; // the check itself is unavailable: let the open say what is wrong
        return (mode & 0xF000) switch
        {
            0x8000 => null,
            0x1000 => "a named pipe, not a file",
            0x2000 => "a character device, not a file",
            0x6000 => "a block device, not a file",
            0xC000 => "a socket, not a file",
            _ => "not a regular file",
        };
    }

    /// <summary>What makes <paramref name="path"/> no place to write a file to, or null: a named pipe or a
    /// socket (writing would wait for a reader) or a folder. A device (/dev/null) is a place to write.</summary>
    public static string? NotWritable(string path) =>
        Problem(path) is { } what && what is "a named pipe, not a file" or "a socket, not a file" or "a folder, not a file" ? what : null;

    /// <summary>True for a regular file (links followed).</summary>
    public static bool Is(string path) => Problem(path) == null;

    // The runtime's own stat, whose result layout is fixed across Unix systems (unlike libc's struct
    // stat): an int of flags, then the mode with the file type in its S_IFMT bits.
    private static int ModeOf(string path)
    {
        try
        {
            Span<byte> status = stackalloc byte[512];
            unsafe
            {
                fixed (byte* p = status)
                    if (SystemNative_Stat(path, p) != 0) return -1;
            }
            return BitConverter.ToInt32(status[4..8]);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern unsafe int SystemNative_Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte* output);
}
