/*
 * Gathers shape instances back to back, so a run can be named by start and count and everything
 * uploaded as one span. An add may replace the array, so spans taken earlier then point at the old
 * one.
 */
namespace Farebox.Desktop.Rendering;

/// <summary>A growable array of instances that keeps its storage from frame to frame.</summary>
public sealed class InstanceList
{
    ShapeInstance[] _items = new ShapeInstance[64];

    public int Count { get; private set; }

    public ReadOnlySpan<ShapeInstance> Items => _items.AsSpan(0, Count);

    public Span<ShapeInstance> WritableItems => _items.AsSpan(0, Count);

    public void Add(in ShapeInstance instance)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = instance;
    }

    public void AddRange(ReadOnlySpan<ShapeInstance> instances)
    {
        if (Count + instances.Length > _items.Length) Array.Resize(ref _items, Math.Max(_items.Length * 2, Count + instances.Length));
        instances.CopyTo(_items.AsSpan(Count));
        Count += instances.Length;
    }

    /// <summary>
    /// Old items stay in the array until later adds overwrite them.
    /// </summary>
    public void Clear() => Count = 0;
}
