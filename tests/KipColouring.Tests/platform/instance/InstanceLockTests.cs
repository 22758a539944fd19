/*
 * Checks the two pieces that keep one running copy per folder: InstanceLock, which gives a single
 * holder the folder, and ForwardCalls, which lets a later copy signal the one listening. Every
 * test works in its own temporary folder, deleted on Dispose.
 */
using System.Net.Sockets;
using KipColouring.Platform.Instance;
using KipColouring.Tests.Platform.Storage;

namespace KipColouring.Tests.Platform.Instance;

public sealed class InstanceLockTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_folder_is_locked_for_one_holder_at_a_time_and_free_again_once_it_lets_go()
    {
        var first = InstanceLock.TryTake(folder.Path);
        Assert.NotNull(first);

        Assert.Null(InstanceLock.TryTake(folder.Path));

        first.Dispose();
        using var next = InstanceLock.TryTake(folder.Path);
        Assert.NotNull(next);
    }

    [Fact]
    public void A_call_reaches_the_listening_copy_once_even_past_a_socket_a_crash_left_behind()
    {
        // What a killed copy leaves: the socket file, with nobody listening on it.
        using (var crashed = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
        {
            crashed.Bind(new UnixDomainSocketEndPoint(folder.File(ForwardCalls.FileName)));
        }
        // A non-null result means that the call reached nobody; once a copy listens, the same call
        // gives null.
        Assert.NotNull(ForwardCalls.Call(folder.Path));

        using var calls = ForwardCalls.Listen(folder.Path);
        Assert.NotNull(calls);
        Assert.Null(ForwardCalls.Call(folder.Path));

        // The call may be noted a little after Call returns, so this polls. TakeCall also uses the
        // call up, which is why the next one gives false.
        Assert.True(SpinWait.SpinUntil(calls.TakeCall, TimeSpan.FromSeconds(10)), "the call was not noted");
        Assert.False(calls.TakeCall());
    }
}
