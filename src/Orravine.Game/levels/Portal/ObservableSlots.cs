using R3;

namespace Orravine.Game.Levels.Portal;

/// <summary>
/// A fixed row of values that tells its followers each time an entry is replaced (also by an equal value), with
/// the entry's index and new value.
/// </summary>
public sealed class ObservableSlots<T> : IDisposable
{
    private readonly List<T> _items = new();
    private readonly Subject<(int Index, T Value)> _replaced = new();

    public int Count => _items.Count;

    public Observable<(int Index, T Value)> ObserveReplace() => _replaced;

    public T this[int index]
    {
        get => _items[index];
        set
        {
            _items[index] = value;
            _replaced.OnNext((index, value));
        }
    }

    /// <summary>Empties the row and fills it with <paramref name="count"/> copies of <paramref name="value"/>; no one is told.</summary>
    public void Fill(int count, T value)
    {
        _items.Clear();
        for (var i = 0; i < count; i++) _items.Add(value);
    }

    public int IndexOf(T value) => _items.IndexOf(value);

    public void Dispose() => _replaced.Dispose();
}
