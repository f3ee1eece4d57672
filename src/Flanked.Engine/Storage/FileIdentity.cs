using System.Runtime.InteropServices;

namespace Flanked.Engine.Storage;

/// <summary>
/// What a path really names: its text with every symlink and <c>..</c> followed, and, for a file that exists, the
/// device and inode that hard links share, and its kind. Two path texts can name one file in many ways; only these
/// tell. A FIFO or device opened like a file hangs or fails oddly, so the game's own files are checked to be regular.
/// </summary>
public static partial class FileIdentity
{
    // Links followed by hand (a dangling last link) before giving up: the kernel's own limit.
    private const int MaxLinks = 40;

    /// <summary>
    /// <paramref name="path"/> made absolute with the symlinks of its existing part resolved; the part that does not
    /// exist yet is appended as written. Where links cannot be resolved (another system, a loop) the absolute text.
    /// </summary>
    public static string Resolve(string path)
    {
        var full = Path.GetFullPath(path);
        if (OperatingSystem.IsWindows()) return full;
        for (var links = 0; links < MaxLinks; links++)
        {
            // A last component that is a link, dangling or not, names its target.
            var info = new FileInfo(full);
            if (info.LinkTarget is not { } target) break;
            full = Path.GetFullPath(target, Path.GetDirectoryName(full) ?? "/");
        }
        var rest = new Stack<string>();
        for (var at = full; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (RealPath(at) is { } real)
            {
                foreach (var name in rest) real = Path.Combine(real, name);
                return real;
            }
            rest.Push(Path.GetFileName(at));
        }
        return full;
    }

    /// <summary>True when both paths name one existing file (the same device and inode); false when either is missing or it cannot be told.</summary>
    public static bool SameFile(string a, string b) =>
        Identify(a) is { } first && Identify(b) is { } second && first == second;

    /// <summary>
    /// True when <paramref name="path"/> (its link followed) is there and is neither a regular file nor a folder: a
    /// FIFO, a socket, a device. False when it is missing, regular, a folder, or cannot be told.
    /// </summary>
    public static bool IsSpecial(string path)
    {
        if (Stat(path) is not { } buffer) return false;
        var kind = BitConverter.ToUInt16(buffer, 28) & KindMask;
        return kind is not (RegularKind or FolderKind);
    }

    /// <summary>The one line for a special file where the game expected one of its own: what it is and that it is left alone.</summary>
    public static string SpecialFileProblem(string path) =>
        $"{path} is not a regular file (a pipe, socket or device in its place); it is left alone and not used";

    private static (ulong Device, ulong Inode)? Identify(string path)
    {
        if (Stat(path) is not { } buffer) return null;
        var inode = BitConverter.ToUInt64(buffer, 32);
        var device = ((ulong)BitConverter.ToUInt32(buffer, 136) << 32) | BitConverter.ToUInt32(buffer, 140);
        return (device, inode);
    }

    private static byte[]? Stat(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var buffer = new byte[StatxSize];
        try
        {
            return Statx(AtFdCwd, path, 0, StatxIno | StatxType, buffer) == 0 ? buffer : null;
        }
        catch (EntryPointNotFoundException)
        {
            // A C library older than statx: kinds and inodes cannot be told.
            return null;
        }
    }

    private static string? RealPath(string path)
    {
        IntPtr resolved;
        try
        {
            resolved = NativeRealPath(path, IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A system without the C library's call: the path's text is all there is.
            return null;
        }
        if (resolved == IntPtr.Zero) return null;
        try
        {
            return Marshal.PtrToStringUTF8(resolved);
        }
        finally
        {
            Free(resolved);
        }
    }

    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const uint StatxIno = 0x100;
    private const int KindMask = 0xF000;
    private const int RegularKind = 0x8000;
    private const int FolderKind = 0x4000;
    private const int StatxSize = 256;

    [LibraryImport("libc", EntryPoint = "realpath", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr NativeRealPath(string path, IntPtr resolved);

    [LibraryImport("libc", EntryPoint = "free")]
    private static partial void Free(IntPtr pointer);

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int directory, string path, int flags, uint mask, [Out] byte[] buffer);
}
