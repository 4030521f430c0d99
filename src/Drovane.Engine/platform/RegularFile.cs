using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Drovane.Engine;

/// <summary>
/// Opens a file for reading only when it is a regular file. A named pipe, socket or device in its place is refused at
/// once: opening a pipe with no writer would otherwise wait forever, and a device such as /dev/zero never ends.
/// Files the game writes are checked the same way first (<see cref="CheckWritable"/>).
/// </summary>
public static partial class RegularFile
{
    /// <summary>Opens <paramref name="path"/> for reading; throws <see cref="IOException"/> when it is not a regular file.</summary>
    public static FileStream OpenRead(string path)
    {
        var stream = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()
            ? OpenWithoutWaiting(path)
            : new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        // Only regular files (and disks, which nobody names as a game's file) can seek; a character device seeks too
        // but says it is empty and then reads on: what reads past its own length is no regular file either.
        if (!stream.CanSeek || ReadsPastItsLength(stream))
        {
            stream.Dispose();
            throw new IOException($"'{path}' is not a regular file.");
        }
        return stream;
    }

    /// <summary>
    /// Throws <see cref="IOException"/> unless <paramref name="path"/> is a regular file or nothing at all, so that a
    /// write never blocks on a pipe, fills a device or lands in a folder.
    /// </summary>
    public static void CheckWritable(string path)
    {
        if (Directory.Exists(path)) throw new IOException($"'{path}' is a folder, not a regular file.");
        if (File.Exists(path)) OpenRead(path).Dispose();
    }

    private static bool ReadsPastItsLength(FileStream stream)
    {
        if (stream.Length > 0) return false;
        try
        {
            Span<byte> one = stackalloc byte[1];
            var past = stream.Read(one) > 0;
            stream.Position = 0;
            return past;
        }
        catch (IOException)
        {
            return true; // a device that has nothing to give without waiting
        }
    }

    private static FileStream OpenWithoutWaiting(string path)
    {
        var flags = OperatingSystem.IsLinux() ? LinuxReadNonBlocking : MacReadNonBlocking;
        var fd = Open(path, flags);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw errno switch
            {
                2 => new FileNotFoundException($"'{path}' does not exist.", path),
                1 or 13 => new UnauthorizedAccessException($"Access to '{path}' is denied."),
                _ => new IOException($"'{path}' cannot be opened ({Marshal.GetPInvokeErrorMessage(errno)})."),
            };
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            return new FileStream(handle, FileAccess.Read, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    // O_RDONLY | O_NONBLOCK | O_CLOEXEC. Non-blocking affects only the open of a pipe; a regular file reads as usual.
    private const int LinuxReadNonBlocking = 0x800 | 0x80000;
    private const int MacReadNonBlocking = 0x4 | 0x1000000;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);
}
