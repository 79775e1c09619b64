using System.Collections;

namespace Farebox.Platform;

/// <summary>
/// What a find of several matches answers: a list that nobody changes afterwards, read by index or
/// walked by <c>foreach</c> with an enumerator that is no object, so the behaviours that find every
/// frame make no garbage doing so.
/// </summary>
public readonly struct FoundList<T> : IReadOnlyList<T>
{
    readonly List<T>? _items;

    internal FoundList(List<T> items) => _items = items;

    public int Count => _items?.Count ?? 0;

    public T this[int index] => (_items ?? throw new ArgumentOutOfRangeException(nameof(index)))[index];

    public List<T>.Enumerator GetEnumerator() => (_items ?? []).GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
