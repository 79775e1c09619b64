using System.IO.Pipelines;
using System.Text.Json;

namespace Farebox.Server.Tree;

/// <summary>The replies of a read, written from the leaves as they come out of the database.</summary>
public static class TreeJson
{
    private const int OrderedReadParts = 8;

    /// <summary>The value at the path: a number, a text, an object of children (nested), or null.</summary>
    public static async Task WriteValueAsync(TreeStore tree, TreePath path, PipeWriter output, CancellationToken cancellationToken)
    {
        await using var writer = new Utf8JsonWriter(output);
        var reply = new ValueReply(writer);
        await tree.ReadAsync(path, reply, cancellationToken);
        reply.End();
        await writer.FlushAsync(cancellationToken);
    }

    /// <summary>
    /// An array of {key, value}: JSON objects have no order, so the ordered children come as a list.
    /// Every child must be read before the first can be sent, so the children are read in parts at
    /// once, each on a connection of its own: a scoreboard of every player comes in a fraction of
    /// the time.
    /// </summary>
    public static async Task WriteOrderedAsync(TreeStore tree, TreePath path, string orderBy, PipeWriter output, CancellationToken cancellationToken)
    {
        var ranges = path.ChildRanges(OrderedReadParts);
        var parts = ranges.Select(_ => new OrderedChildren(orderBy)).ToArray();
        try
        {
            await Task.WhenAll(ranges.Select((range, i) =>
                Task.Run(() => tree.ReadRangeAsync(path, range.Lower, range.Upper, parts[i], cancellationToken), cancellationToken)));
            await OrderedChildren.WriteToAsync(parts, output, cancellationToken);
        }
        finally
        {
            foreach (var part in parts)
            {
                part.Dispose();
            }
        }
    }

    /// <summary>Writes the value while it is read, sending it on in pieces so no reply is held whole.</summary>
    private sealed class ValueReply(Utf8JsonWriter writer) : ILeafReceiver
    {
        private const int SendBytes = 64 * 1024;

        private readonly BranchWriter _branch = new(writer);
        private bool _isBranch;
        private bool _any;

        public void Add(ReadOnlySpan<byte> below, long? number, ReadOnlySpan<byte> text)
        {
            if (below.IsEmpty)
            {
                BranchWriter.WriteValue(writer, number, text);
            }
            else
            {
                if (!_isBranch)
                {
                    _branch.Start();
                    _isBranch = true;
                }
                _branch.Add(below, number, text);
            }
            _any = true;
        }

        public async ValueTask PassAsync(CancellationToken cancellationToken)
        {
            if (writer.BytesPending >= SendBytes)
            {
                await writer.FlushAsync(cancellationToken);
            }
        }

        public void End()
        {
            if (_isBranch)
            {
                _branch.End();
            }
            else if (!_any)
            {
                writer.WriteNullValue();
            }
        }
    }
}
