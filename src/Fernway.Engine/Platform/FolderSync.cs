using System.Runtime.InteropServices;

namespace Fernway.Engine.Platform;

/// <summary>
/// Flushes a folder's entries to the disk: on Unix the folder is opened and given to fsync, which
/// is what makes a rename inside it survive a power cut. Windows has no such call for folders (its
/// file system journals renames), and a system that refuses the call is skipped quietly.
/// </summary>
internal static class FolderSync
{
    private const int ReadOnly = 0;
    private const int IoError = 5;
    private const int NoSpace = 28;

    public static void Flush(string folder)
    {
        if (OperatingSystem.IsWindows())
            return;
        int fd = open(folder, ReadOnly);
        if (fd < 0)
            return;
        try
        {
            if (fsync(fd) != 0)
            {
                // Only a failure of the disk itself is worth reporting; "not supported here" is not.
                int error = Marshal.GetLastPInvokeError();
                if (error is IoError or NoSpace)
                    throw new IOException($"flushing the folder {folder} to the disk failed (error {error})");
            }
        }
        finally
        {
            // The data were flushed above; a failing close loses nothing.
            _ = close(fd);
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
