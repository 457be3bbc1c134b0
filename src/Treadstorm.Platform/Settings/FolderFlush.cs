using System.Runtime.InteropServices;

namespace Treadstorm.Platform.Settings;

/// <summary>
/// Flushes a folder's entries to disk, so that a file renamed into it survives a power cut. On Linux
/// the folder is opened and synced (fsync); elsewhere there is nothing to do, and a file system that
/// cannot sync a folder is ignored: the rename itself is already done.
/// </summary>
internal static partial class FolderFlush
{
    /// <summary>Syncs <paramref name="folder"/>; true when its entries are on disk, false where unsupported or when it failed.</summary>
    public static bool Flush(string folder)
    {
        if (!OperatingSystem.IsLinux()) return false;
        var descriptor = Open(folder, ReadOnly | CloseOnExec);
        if (descriptor < 0) return false;
        try
        {
            return Sync(descriptor) == 0;
        }
        finally
        {
            _ = Close(descriptor);
        }
    }

    private const int ReadOnly = 0;
    private const int CloseOnExec = 0x80000;

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Sync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int descriptor);
}
