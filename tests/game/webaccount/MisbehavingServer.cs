/*
 * Listens on a loopback port and gives every connection the one fault named in the constructor.
 * Serve accepts clients until Dispose cancels it, and hands each to its own Answer task, so a
 * stalled client does not hold up the next. Answer reads the request head first, then closes,
 * stays silent or sends a reply that is well framed but bad in status or content.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Farebox.Game.Tests.WebAccount;

/// <summary>
/// A web-form service gone wrong: on a loopback port, it answers every request the same bad way.
/// The game must end each request, say something and lose nothing.
/// </summary>
public sealed class MisbehavingServer : IDisposable
{
    /// <summary>
    /// Each name selects a case in Answer, so the two must change together; "error with a sentence"
    /// has no case of its own and falls to the default 500 reply.
    /// </summary>
    public static readonly string[] Faults =
        ["few fields", "non-decimal count", "empty body", "garbage bytes", "5 MB body", "error with a sentence", "closed connection", "no reply"];

    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Clients left without a reply, kept open until Dispose; Answer tasks run side by side, hence
    /// the lock around each use.
    /// </summary>
    readonly List<TcpClient> _held = [];

    public MisbehavingServer(string fault)
    {
        // Port 0 lets the system pick a free port, which can be read only once the listener has
        // started.
        _listener.Start();
        Address = new Uri($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/");
        _ = Task.Run(() => Serve(fault));
    }

    public Uri Address { get; }

    async Task Serve(string fault)
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Answer(client, fault));
        }
    }

    async Task Answer(TcpClient client, string fault)
    {
        try
        {
            var stream = client.GetStream();
            await ReadHead(stream);
            switch (fault)
            {
                case "closed connection":
                    client.Close();
                    return;
                case "no reply":
                    lock (_held) _held.Add(client);
                    return;
            }
            // The second line of "non-decimal count" is shaped like a ranking row, so the fault
            // suits both login and ranking. The garbage runs 0, 37, 74 and so on, wrapping from
            // 222 to 3, and passes through all 256 byte values.
            var (status, body) = fault switch
            {
                "few fields" => (200, Encoding.ASCII.GetBytes("Login Done|Ann|4")),
                "non-decimal count" => (200, Encoding.ASCII.GetBytes("Login Done|Ann|4|two|90|3\nAnn|4|two|90|3")),
                "empty body" => (200, Array.Empty<byte>()),
                "garbage bytes" => (200, Enumerable.Range(0, 600).Select(i => (byte)(i * 37 % 256)).ToArray()),
                "5 MB body" => (200, Enumerable.Repeat((byte)'A', 5 * 1024 * 1024).ToArray()),
                _ => (500, Encoding.ASCII.GetBytes("The database is down for maintenance.")),
            };
            // Content-Length matches the body, so the client receives a complete HTTP reply and
            // must cope with its content.
            var head = $"HTTP/1.1 {status} X\r\nContent-Type: text/plain\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
            await stream.WriteAsync(body);
            client.Close();
        }
        catch (IOException)
        {
            // The client gave up first (the 5 MB body is refused before it is read whole).
        }
    }

    /// <summary>Reads the request line, headers and a form body small enough to fit one read.</summary>
    static async Task ReadHead(NetworkStream stream)
    {
        var buffer = new byte[8192];
        var seen = new StringBuilder();
        // Searches the text gathered so far, so a blank line split between two reads is still
        // found.
        while (!seen.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            int n = await stream.ReadAsync(buffer);
            if (n == 0) return;
            seen.Append(Encoding.ASCII.GetString(buffer, 0, n));
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_held) foreach (var client in _held) client.Dispose();
    }
}
