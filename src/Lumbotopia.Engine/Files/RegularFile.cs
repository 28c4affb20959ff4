using System.Runtime.InteropServices;

namespace Lumbotopia.Engine;

/// <summary>
/// Reads a file the user named whole, only when it is a regular file no larger than a cap: a named pipe would
/// block the read and a device such as /dev/zero never ends, so neither is ever opened.
/// </summary>
public static partial class RegularFile
{
    /// <summary>Null when the file was read into <paramref name="bytes"/>; otherwise why it was not (and the bytes are empty).</summary>
    public static string? TryReadAll(string path, long maxBytes, out byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        bytes = [];
        long size;
        try
        {
            if (Directory.Exists(path)) return "is a directory";
            var info = new FileInfo(path);
            if (!info.Exists) return "no such file";
            // A link's own size is not its target's.
            var target = info.LinkTarget != null ? info.ResolveLinkTarget(true) as FileInfo : info;
            if (target == null || !target.Exists) return "no such file (a broken link)";
            var kind = KindOf(target.FullName);
            if (kind is { Length: > 0 }) return kind;
            size = target.Length;
            // A pipe or a device shows no size, so where the system cannot tell the kind, nothing of size 0 is opened.
            if (size == 0) return kind == null ? "is empty or not a regular file" : "is empty";
            if (size > maxBytes) return $"{size} bytes is more than the {maxBytes} bytes allowed";
            using var stream = new FileStream(target.FullName, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            var buffer = new byte[size];
            var read = 0;
            while (read < size)
            {
                var n = stream.Read(buffer, read, (int)Math.Min(size - read, 1 << 20));
                if (n == 0) return $"was cut short while being read ({read} of {size} bytes)";
                read += n;
            }
            bytes = buffer;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException)
        {
            return "cannot be read: " + e.Message;
        }
    }

    private const int AtCurrentDirectory = -100;
    private const uint StatxType = 0x1;
    private const int FormatMask = 0xF000;

    /// <summary>What the path is when it is not a regular file ("is a named pipe"); "" for a regular file; null when the system cannot say.</summary>
    private static unsafe string? KindOf(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        // statx's record has the same layout on every Linux architecture; the file type sits in stx_mode at byte 28.
        var record = stackalloc byte[256];
        try
        {
            if (Statx(AtCurrentDirectory, path, 0, StatxType, record) != 0) return null;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
        var mode = *(ushort*)(record + 28) & FormatMask;
        return mode switch
        {
            0x8000 => "",
            0x4000 => "is a directory",
            0x1000 => "is a named pipe",
            0x2000 or 0x6000 => "is a device",
            0xC000 => "is a socket",
            _ => "is not a regular file",
        };
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int directory, string path, int flags, uint mask, byte* record);
}
