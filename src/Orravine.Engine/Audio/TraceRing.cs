namespace Orravine.Engine.Audio;

/// <summary>
/// A first-in first-out store the trace keeps its frames in: items are added at the back under ever-growing
/// positions and dropped from the front. It doubles when full and otherwise reuses its array, so a steady run adds
/// and drops without allocating.
/// </summary>
internal sealed class TraceRing<T>
{
    private T[] _items = new T[16];
    private long _head;
    private long _tail;

    /// <summary>Position of the oldest item kept.</summary>
    public long Head => _head;

    /// <summary>Position the next item gets.</summary>
    public long Tail => _tail;

    public long Count => _tail - _head;

    public T this[long position] => _items[position % _items.Length];

    public void Add(in T item)
    {
        if (_tail - _head == _items.Length) Grow();
        _items[_tail % _items.Length] = item;
        _tail++;
    }

    /// <summary>Drops every item before <paramref name="position"/>.</summary>
    public void DropBefore(long position)
    {
        for (; _head < position && _head < _tail; _head++) _items[_head % _items.Length] = default!;
    }

    public void Clear() => DropBefore(_tail);

    private void Grow()
    {
        var bigger = new T[_items.Length * 2];
        for (var p = _head; p < _tail; p++) bigger[p % bigger.Length] = _items[p % _items.Length];
        _items = bigger;
    }
}
