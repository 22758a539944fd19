using System.Net.Sockets;
using KipColouring.Platform.Log;

namespace KipColouring.Platform.Instance;

/// <summary>
/// How a second copy asks the running one to bring its window forward: it connects to a socket
/// beside the lock, and the running copy notes the call for its next frame. Only the lock's
/// holder makes the socket, so one that a crash left behind is its to replace.
/// </summary>
public sealed class ForwardCalls : IDisposable
{
    public const string FileName = "instance.socket";

    private readonly Socket listener;
    private readonly string path;
    private int pending;

    private ForwardCalls(Socket listener, string path)
    {
        this.listener = listener;
        this.path = path;
        _ = AnswerAll();
    }

    /// <summary>Listens in <paramref name="directory"/>; null, with a log line, where the system offers no such socket there.</summary>
    public static ForwardCalls? Listen(string directory)
    {
        var path = Path.Combine(directory, FileName);
        Socket? socket = null;
        try
        {
            File.Delete(path);
            socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Bind(new UnixDomainSocketEndPoint(path));
            socket.Listen();
            return new ForwardCalls(socket, path);
        }
        catch (Exception e) when (e is SocketException or IOException or UnauthorizedAccessException or ArgumentException or PlatformNotSupportedException)
        {
            socket?.Dispose();
            DebugLog.Log($"ForwardCalls: a second copy will not be able to bring this window forward ({e.Message})");
            return null;
        }
    }

    /// <summary>Asks the copy that runs on <paramref name="directory"/> to bring its window forward; null when it was asked, else why not.</summary>
    public static string? Call(string directory)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(Path.Combine(directory, FileName)));
            return null;
        }
        catch (Exception e) when (e is SocketException or ArgumentException or PlatformNotSupportedException)
        {
            return e.Message;
        }
    }

    /// <summary>True once for the calls that came since the last look.</summary>
    public bool TakeCall() => Interlocked.Exchange(ref pending, 0) > 0;

    public void Dispose()
    {
        listener.Dispose();
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next copy replaces it.
        }
    }

    private async Task AnswerAll()
    {
        try
        {
            while (true)
            {
                using var caller = await listener.AcceptAsync();
                Interlocked.Increment(ref pending);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // The listener closed as the app ends.
        }
    }
}
