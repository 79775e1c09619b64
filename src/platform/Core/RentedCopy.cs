using System.Buffers;

namespace Farebox.Platform;

/// <summary>
/// A copy of a list to walk while callbacks add to it or remove from it, in an array rented from the
/// shared pool, so that showing, hiding and destroying objects allocates nothing once warm.
/// </summary>
readonly struct RentedCopy<T> : IDisposable where T : class
{
    readonly T[] _items;

    public RentedCopy(List<T> list)
    {
        Count = list.Count;
        _items = Count == 0 ? [] : ArrayPool<T>.Shared.Rent(Count);
        list.CopyTo(_items);
    }

    public int Count { get; }

    public T this[int index] => _items[index];

    public void Dispose()
    {
        if (Count == 0) return;
        Array.Clear(_items, 0, Count);
        ArrayPool<T>.Shared.Return(_items);
    }
}
