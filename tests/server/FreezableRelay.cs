/*
 * Copies bytes both ways between a client and a database server, through a gate that a test closes
 * and opens. The accept loop starts one relay per connection, and each relay runs two pumps that
 * wait at the gate before they write. The gate is a task: completed while bytes flow, pending
 * while frozen. One cancellation token ends the loop, the gate waits and the pumps on disposal.
 */
using System.Net;
using System.Net.Sockets;

namespace Farebox.Server.Tests;

/// <summary>
/// A TCP relay to a database server that can be told to stop answering: while frozen it still
/// takes connections and bytes, and passes nothing on either way, as a host that hangs does.
/// </summary>
public sealed class FreezableRelay : IAsyncDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly DnsEndPoint _target;
    private readonly CancellationTokenSource _stop = new();
    private readonly List<TcpClient> _clients = [];
    private readonly Task _accepting;
    private TaskCompletionSource _flowing = Flowing();

    public FreezableRelay(string host, int port)
    {
        _target = new DnsEndPoint(host, port);
        _listener.Start();
        // The listener has to be started first, because accepting on a stopped one throws.
        _accepting = AcceptAsync();
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>
    /// Asynchronous continuations keep the waiting pumps from running inside the call to Thaw.
    /// </summary>
    public void Freeze() => _flowing = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

    public void Thaw() => _flowing.TrySetResult();

    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync();
        _listener.Stop();
        lock (_clients)
        {
            _clients.ForEach(client => client.Dispose());
        }
        // The loop must have ended before the token source it uses is disposed.
        await _accepting;
        _stop.Dispose();
    }

    private static TaskCompletionSource Flowing()
    {
        var flowing = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        flowing.SetResult();
        return flowing;
    }

    private async Task AcceptAsync()
    {
        try
        {
            while (true)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                _ = RelayAsync(client);
            }
        }
        catch (Exception problem) when (problem is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
    }

    private async Task RelayAsync(TcpClient client)
    {
        var server = new TcpClient();
        lock (_clients)
        {
            _clients.Add(client);
            _clients.Add(server);
        }
        try
        {
            // A client accepted during a freeze gets no server connection until the thaw.
            await WhileFlowingAsync();
            await server.ConnectAsync(_target.Host, _target.Port, _stop.Token);
            // When either direction ends, the finally block closes both sockets, which also ends
            // the other pump.
            await Task.WhenAny(PumpAsync(client.GetStream(), server.GetStream()), PumpAsync(server.GetStream(), client.GetStream()));
        }
        catch (Exception problem) when (problem is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
        {
        }
        finally
        {
            client.Dispose();
            server.Dispose();
        }
    }

    private async Task PumpAsync(Stream from, Stream to)
    {
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = await from.ReadAsync(buffer, _stop.Token)) > 0)
        {
            // The read comes before the wait, so bytes that arrive during a freeze are held here
            // and delivered after it.
            await WhileFlowingAsync();
            await to.WriteAsync(buffer.AsMemory(0, read), _stop.Token);
        }
    }

    private Task WhileFlowingAsync() => _flowing.Task.WaitAsync(_stop.Token);
}
