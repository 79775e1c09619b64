namespace Farebox.Server.Tree;

/// <summary>Takes the leaves of a read one by one, in path order, as the UTF-8 bytes the database holds.</summary>
public interface ILeafReceiver
{
    /// <summary>
    /// A leaf at a path below the one read ("kills", "stats/laps"), or at that path itself (empty);
    /// a number, or else a text.
    /// </summary>
    void Add(ReadOnlySpan<byte> below, long? number, ReadOnlySpan<byte> text);

    /// <summary>Called between leaves: where a reply can be sent on rather than held.</summary>
    ValueTask PassAsync(CancellationToken cancellationToken);
}
