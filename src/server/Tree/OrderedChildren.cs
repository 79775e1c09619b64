using System.Buffers;
using System.IO.Pipelines;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Farebox.Server.Tree;

/// <summary>
/// The children of a branch, ordered by one of their own children, as the array of {key, value}
/// the API answers with. The order is known only once the last child has been read, so each child
/// is kept as the very bytes it will be sent as, in pooled blocks: about the size of the reply, and
/// never an object per value. A branch's children may be read in several parts at once, one
/// receiver each, and written out together.
/// </summary>
public sealed class OrderedChildren : ILeafReceiver, IDisposable
{
    private const int BlockBytes = 64 * 1024;

    private readonly byte[] _orderBy;
    private readonly ArrayBufferWriter<byte> _child = new();
    private readonly Utf8JsonWriter _writer;
    private readonly BranchWriter _branch;
    private readonly List<byte[]> _blocks = [];
    private readonly List<Entry> _entries = [];
    private readonly List<byte> _key = [];
    private int _blockUsed = BlockBytes;
    private bool _inChild;
    private bool _isBranch;
    private OrderKey _order;

    public OrderedChildren(string orderBy)
    {
        _orderBy = Encoding.UTF8.GetBytes(orderBy);
        _writer = new Utf8JsonWriter(_child);
        _branch = new BranchWriter(_writer);
    }

    /// <summary>"key" for a child that is a leaf, "key/..." inside one that is a branch; a leaf at the path itself has no children.</summary>
    public void Add(ReadOnlySpan<byte> below, long? number, ReadOnlySpan<byte> text)
    {
        if (below.IsEmpty)
        {
            return;
        }
        var slash = below.IndexOf((byte)'/');
        var key = slash < 0 ? below : below[..slash];
        if (!_inChild || !key.SequenceEqual(CollectionsMarshal.AsSpan(_key)))
        {
            Finish();
            Begin(key, isBranch: slash >= 0);
        }
        if (!_isBranch)
        {
            BranchWriter.WriteValue(_writer, number, text);
            return;
        }
        var inside = below[(slash + 1)..];
        if (inside.SequenceEqual(_orderBy))
        {
            _order = OrderKey.Of(number, text);
        }
        else if (inside.Length > _orderBy.Length && inside.StartsWith(_orderBy) && inside[_orderBy.Length] == '/')
        {
            _order = OrderKey.Branch;
        }
        _branch.Add(inside, number, text);
    }

    public ValueTask PassAsync(CancellationToken cancellationToken) => ValueTask.CompletedTask;

    /// <summary>The children all the parts have read, in order, as one array.</summary>
    public static async Task WriteToAsync(IReadOnlyList<OrderedChildren> parts, PipeWriter output, CancellationToken cancellationToken)
    {
        var entries = new Entry[parts.Sum(part => part.Finish())];
        var at = 0;
        foreach (var part in parts)
        {
            part._entries.CopyTo(entries, at);
            at += part._entries.Count;
        }
        Array.Sort(entries, static (a, b) =>
            a.Order.CompareTo(b.Order) is var byOrder and not 0 ? byOrder : string.CompareOrdinal(a.Key, b.Key));
        output.Write("["u8);
        var unsent = 0;
        for (var i = 0; i < entries.Length; i++)
        {
            if (i > 0)
            {
                output.Write(","u8);
            }
            var entry = entries[i];
            output.Write(entry.Block.AsSpan(entry.Offset, entry.Length));
            unsent += entry.Length;
            if (unsent >= BlockBytes)
            {
                await output.FlushAsync(cancellationToken);
                unsent = 0;
            }
        }
        output.Write("]"u8);
        await output.FlushAsync(cancellationToken);
    }

    public void Dispose()
    {
        _writer.Dispose();
        foreach (var block in _blocks)
        {
            ArrayPool<byte>.Shared.Return(block);
        }
        _blocks.Clear();
    }

    private void Begin(ReadOnlySpan<byte> key, bool isBranch)
    {
        _inChild = true;
        _key.Clear();
        _key.AddRange(key);
        _isBranch = isBranch;
        _order = OrderKey.Missing;
        _child.ResetWrittenCount();
        _writer.Reset(_child);
        _writer.WriteStartObject();
        _writer.WriteString("key"u8, key);
        _writer.WritePropertyName("value"u8);
        if (isBranch)
        {
            _branch.Start();
        }
    }

    /// <summary>Closes the child being read and moves its bytes into the blocks; the children read so far.</summary>
    private int Finish()
    {
        if (!_inChild)
        {
            return _entries.Count;
        }
        if (_isBranch)
        {
            _branch.End();
        }
        _writer.WriteEndObject();
        _writer.Flush();
        var bytes = _child.WrittenSpan;
        if (BlockBytes - _blockUsed < bytes.Length)
        {
            _blocks.Add(ArrayPool<byte>.Shared.Rent(Math.Max(BlockBytes, bytes.Length)));
            _blockUsed = 0;
        }
        bytes.CopyTo(_blocks[^1].AsSpan(_blockUsed));
        _entries.Add(new Entry(_order, Encoding.UTF8.GetString(CollectionsMarshal.AsSpan(_key)), _blocks[^1], _blockUsed, bytes.Length));
        _blockUsed += bytes.Length;
        _inChild = false;
        return _entries.Count;
    }

    private readonly record struct Entry(OrderKey Order, string Key, byte[] Block, int Offset, int Length);
}
