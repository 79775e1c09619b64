using System.Buffers;

namespace Farebox.Platform.Accounts;

/// <summary>Turns the body of a reply into the value of its call; the body is lent for the call only.</summary>
internal delegate object? ReplyReader(ReadOnlyMemory<byte> body);

/// <summary>
/// A reply's body read whole into a buffer from the shared pool, up to a size limit. A scoreboard's
/// reply is a megabyte or more: read into a fresh array, and then copied out of the client's own,
/// each read would leave two such arrays for the collector of long-lived objects.
/// </summary>
internal sealed class ReplyBody : IDisposable
{
    byte[] _buffer;
    int _length;

    ReplyBody(int capacity) => _buffer = ArrayPool<byte>.Shared.Rent(Math.Max(capacity, 4096));

    public ReadOnlyMemory<byte> Bytes => _buffer.AsMemory(0, _length);

    /// <summary>The whole body, or null when it is longer than <paramref name="limit"/> bytes (then read no further).</summary>
    public static async Task<ReplyBody?> ReadAsync(HttpContent content, int limit, CancellationToken cancellationToken)
    {
        long? announced = content.Headers.ContentLength;
        if (announced > limit) return null;
        var body = new ReplyBody((int)(announced ?? 0));
        try
        {
            await using var stream = await content.ReadAsStreamAsync(cancellationToken).ConfigureAwait(false);
            while (body._length <= limit)
            {
                if (body._length == body._buffer.Length) body.Grow();
                // One byte past the limit is enough to know that the reply is too long.
                int room = Math.Min(body._buffer.Length, limit + 1) - body._length;
                int read = await stream.ReadAsync(body._buffer.AsMemory(body._length, room), cancellationToken).ConfigureAwait(false);
                if (read == 0) return body;
                body._length += read;
            }
        }
        catch
        {
            body.Dispose();
            throw;
        }
        body.Dispose();
        return null;
    }

    void Grow()
    {
        var larger = ArrayPool<byte>.Shared.Rent(_buffer.Length * 2);
        _buffer.AsSpan(0, _length).CopyTo(larger);
        ArrayPool<byte>.Shared.Return(_buffer);
        _buffer = larger;
    }

    public void Dispose()
    {
        if (_buffer.Length == 0) return;
        ArrayPool<byte>.Shared.Return(_buffer);
        _buffer = [];
        _length = 0;
    }
}
