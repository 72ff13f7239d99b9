using System.Runtime.InteropServices;

namespace SlimeMeadow.Platform.Storage;

/// <summary>
/// Tells a regular file from a named pipe, a device or a socket planted where the game expects one.
/// Opening a named pipe waits in the operating system until someone opens its other end, so a game
/// that opened one at start would hang there for good; it asks first instead.
/// </summary>
public static class RegularFile
{
    private const int CurrentFolder = -100;
    private const int DoNotFollowLinks = 0x100;
    private const uint TypeAndMode = 0x0001 | 0x0002;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;

    /// <summary>What is at <paramref name="path"/> when it is there and not a regular file (nor a link, nor a folder): "a named pipe", "a device", "a socket"; else null.</summary>
    public static string? OtherKindAt(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        // statx's buffer has the same layout on every Linux architecture, unlike stat's.
        Span<byte> buffer = stackalloc byte[256];
        if (Statx(CurrentFolder, path, DoNotFollowLinks, TypeAndMode, ref MemoryMarshal.GetReference(buffer)) != 0)
        {
            // Missing, or not to be looked at: the open that follows says why in its own words.
            return null;
        }

        var mode = BitConverter.ToUInt16(buffer[ModeOffset..]);
        return (mode & TypeMask) switch
        {
            0x1000 => "a named pipe",
            0x2000 or 0x6000 => "a device",
            0xC000 => "a socket",
            _ => null,
        };
    }

    /// <exception cref="IOException">Something other than a regular file is at <paramref name="path"/>; the message names it.</exception>
    public static void Require(string path)
    {
        if (OtherKindAt(path) is { } kind)
        {
            throw new IOException($"{path} is {kind}, not a regular file; the game only writes and reads regular files (remove it to go on).");
        }
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true, CharSet = CharSet.Ansi)]
    private static extern int Statx(int folder, string path, int flags, uint mask, ref byte buffer);
}
