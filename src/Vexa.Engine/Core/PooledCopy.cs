using System.Buffers;

namespace Vexa.Engine;

/// <summary>
/// A copy of a list in a pooled array, to walk while callbacks change the list (components added
/// or removed by a handler), without an allocation per walk. Dispose it to give the array back.
/// </summary>
internal readonly struct PooledCopy<T> : IDisposable where T : class
{
    private readonly T[] _items;

    public int Count { get; }

    public PooledCopy(List<T> list)
    {
        Count = list.Count;
        _items = ArrayPool<T>.Shared.Rent(Count);
        list.CopyTo(_items);
    }

    public T this[int index] => _items[index];

    public void Dispose()
    {
        Array.Clear(_items, 0, Count);
        ArrayPool<T>.Shared.Return(_items);
    }
}
