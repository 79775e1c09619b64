/*
 * Serves HTTP by hand over a loopback TcpListener, so that replies can be broken in ways a normal
 * server would not allow. The constructor starts the accept loop, which hands each connection to a
 * ServeAsync task of its own. That task reads the request head, answers the session check properly
 * and gives other requests to MisbehaveAsync, which acts on the one fault chosen at construction.
 * The _stop token ends both the loop and a reply that is being withheld, and Dispose cancels it.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Farebox.Game.Tests.Accounts;

/// <summary>
/// A loopback server that answers the start-up check as the real one does and every other call in one
/// broken way, to show what a reply from a faulty or hostile server does to the game.
/// </summary>
public sealed class MisbehavingServer : IDisposable
{
    public enum Fault { Garbage, TruncatedJson, FiveMegabytes, ErrorStatus, ClosedConnection, NeverAnswers }

    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource _stop = new();
    readonly Fault _fault;

    public MisbehavingServer(Fault fault)
    {
        _fault = fault;
        // The listener has to be started before its endpoint is read, since port 0 becomes a real
        // port only on binding.
        _listener.Start();
        Address = new Uri($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/");
        _ = AcceptAsync();
    }

    public Uri Address { get; }

    /// <summary>
    /// Connections are not awaited, so one that is never answered does not hold up the next. The
    /// caught exceptions are how Dispose ends the loop; nobody awaits this task to receive them.
    /// </summary>
    async Task AcceptAsync()
    {
        try
        {
            while (true) _ = ServeAsync(await _listener.AcceptTcpClientAsync(_stop.Token));
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException) { }
    }

    async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            // A client that gives up, as the game does after its timeout, can break a read or
            // write midway; that ends this connection only.
            try
            {
                var stream = client.GetStream();
                string head = await ReadHeadAsync(stream);
                // This call has to succeed in the expected way, or the game would stop at its
                // start-up check and never make the calls under test.
                if (head.StartsWith("DELETE /api/sessions/current", StringComparison.Ordinal))
                {
                    await ReplyAsync(stream, "401 Unauthorized", """{"code":41,"name":"NotSignedIn","message":"A valid session token is required."}""");
                    return;
                }
                await MisbehaveAsync(stream);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException) { }
        }
    }

    async Task MisbehaveAsync(NetworkStream stream)
    {
        switch (_fault)
        {
            case Fault.Garbage:
                await ReplyAsync(stream, "200 OK", "\u0001\u0002 this is not json at all");
                break;
            case Fault.TruncatedJson:
                // The length header matches the shortened body, so the HTTP reply is complete and
                // only the JSON breaks off.
                await ReplyAsync(stream, "200 OK", """{"user":{"uid":"abc","email":"a@b.c"},"tok""");
                break;
            case Fault.FiveMegabytes:
                // Spaces between brackets are valid JSON for an empty list, 5,242,882 bytes long,
                // so a scoreboard read can fail only over its size.
                await ReplyAsync(stream, "200 OK", "[" + new string(' ', 5 * 1024 * 1024) + "]");
                break;
            case Fault.ErrorStatus:
                await ReplyAsync(stream, "500 Internal Server Error", "<html><body>Oops</body></html>");
                break;
            case Fault.ClosedConnection:
                // Promises 500 bytes but sends 7; ServeAsync then closes the client, which cuts
                // the body short.
                await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 500\r\n\r\n{\"user\""));
                break;
            case Fault.NeverAnswers:
                await Task.Delay(Timeout.Infinite, _stop.Token);
                break;
        }
    }

    /// <summary>
    /// Searches all the text so far after each read, so a blank line split between two reads is
    /// still found. The result may include the start of a body, and a client that closes early
    /// yields whatever had arrived.
    /// </summary>
    static async Task<string> ReadHeadAsync(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[4096];
        while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            int read = await stream.ReadAsync(buffer);
            if (read == 0) break;
            head.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        return head.ToString();
    }

    /// <summary>
    /// The length is counted in UTF-8 bytes, not characters. "Connection: close" is needed because
    /// ServeAsync answers a single request per connection.
    /// </summary>
    static Task ReplyAsync(NetworkStream stream, string status, string body)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        var head = Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Type: application/json\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n");
        return stream.WriteAsync(head.Concat(bytes).ToArray()).AsTask();
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }
}
