using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace KipColouring.Platform.Storage;

/// <summary>
/// Opens a file for reading and checks what it is on the opened file, not on its name: the name may
/// stand for a pipe put there since it was looked at, and the usual open of a pipe waits for a writer
/// for good. On Linux and macOS the open never waits; Windows has no such pipes among its files.
/// </summary>
internal static class RegularFileOpener
{
    private const int NoSuchFileError = 2; // ENOENT
    private const int NoSuchDeviceError = 6; // ENXIO: a socket, or a device with nothing behind it
    private const int NotPermittedError = 1; // EPERM
    private const int AccessDeniedError = 13; // EACCES

    /// <exception cref="RefusedFileException">The opened file is a folder, cannot seek (a pipe, a socket, a terminal) or is empty (a device).</exception>
    /// <exception cref="FileNotFoundException">Nothing is at <paramref name="path"/>.</exception>
    public static FileStream OpenRead(string path)
    {
        var stream = OperatingSystem.IsWindows()
            ? new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete)
            : new FileStream(OpenWithoutWaiting(path), FileAccess.Read);
        try
        {
            CheckIsRegularFile(stream, path);
            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    // .NET names no file type, but a folder shows in the attributes, and only regular files seek and
    // have a length: devices report none, and nothing the app reads is ever empty.
    private static void CheckIsRegularFile(FileStream stream, string path)
    {
        if (File.GetAttributes(stream.SafeFileHandle).HasFlag(FileAttributes.Directory))
        {
            throw new RefusedFileException($"{path} is a folder, not a file");
        }
        if (!stream.CanSeek || stream.Length == 0)
        {
            throw new RefusedFileException($"{path} is not a regular file with content");
        }
    }

    private static SafeFileHandle OpenWithoutWaiting(string path)
    {
        int flags = OperatingSystem.IsMacOS()
            ? 0x4 | 0x20000 | 0x1000000 // O_NONBLOCK | O_NOCTTY | O_CLOEXEC
            : 0x800 | 0x100 | 0x80000; // the same on Linux; O_RDONLY is 0 on both
        int descriptor = open(path, flags);
        if (descriptor >= 0)
        {
            return new SafeFileHandle(descriptor, ownsHandle: true);
        }
        int error = Marshal.GetLastPInvokeError();
        string message = $"cannot open {path}: {Marshal.GetPInvokeErrorMessage(error)}";
        throw error switch
        {
            NoSuchFileError => new FileNotFoundException(message, path),
            NoSuchDeviceError => new RefusedFileException(message),
            NotPermittedError or AccessDeniedError => new UnauthorizedAccessException(message),
            _ => new IOException(message),
        };
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
