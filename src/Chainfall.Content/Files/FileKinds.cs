using System.Runtime.InteropServices;

namespace Chainfall.Content.Files;

/// <summary>
/// Tells a regular file from a pipe, a device or a link before anything opens it: opening a pipe blocks until
/// someone writes to it, and a device such as /dev/zero never ends. The file system API of the runtime does not
/// say which of these a path is, so on Unix this asks the runtime's own native layer, whose status record is the
/// same on every Unix; elsewhere the file attributes are all there is.
/// </summary>
public static class FileKinds
{
    private const int TypeMask = 0xF000;
    private const int ModeOffset = 4;
    private const int NoSuchEntry = 2;
    private const int PermissionDenied = 13;
    private const int NotADirectory = 20;

    private static bool nativeMissing;

    /// <summary>What <paramref name="path"/> names; with <paramref name="followLinks"/>, what a link leads to.</summary>
    public static FileKind Of(string path, bool followLinks)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length == 0 || path.Contains('\0', StringComparison.Ordinal))
        {
            return FileKind.Missing;
        }

        if (!OperatingSystem.IsWindows() && !nativeMissing)
        {
            try
            {
                return Native(path, followLinks);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                nativeMissing = true;
            }
        }

        return Managed(path, followLinks);
    }

    private static FileKind Native(string path, bool followLinks)
    {
        // The record is a little over 100 bytes; the mode is its second 32-bit field.
        var status = new byte[256];
        int result = followLinks ? Stat(path, status) : LStat(path, status);
        if (result != 0)
        {
            return Marshal.GetLastPInvokeError() switch
            {
                NoSuchEntry or NotADirectory => FileKind.Missing,
                PermissionDenied => FileKind.Forbidden,
                _ => FileKind.Other,
            };
        }

        return (BitConverter.ToInt32(status, ModeOffset) & TypeMask) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0xA000 => FileKind.SymbolicLink,
            0x2000 => FileKind.CharacterDevice,
            0x6000 => FileKind.BlockDevice,
            0x1000 => FileKind.Pipe,
            0xC000 => FileKind.Socket,
            _ => FileKind.Other,
        };
    }

    private static FileKind Managed(string path, bool followLinks)
    {
        var info = new FileInfo(path);
        if (!followLinks && info.Exists | Directory.Exists(path) && info.LinkTarget is not null)
        {
            return FileKind.SymbolicLink;
        }

        if (Directory.Exists(path))
        {
            return FileKind.Directory;
        }

        if (!info.Exists)
        {
            return FileKind.Missing;
        }

        return (info.Attributes & FileAttributes.Device) != 0 ? FileKind.CharacterDevice : FileKind.Regular;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat", SetLastError = true)]
    private static extern int LStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] status);
}
