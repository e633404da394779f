namespace Orravine.Engine.Tweening;

/// <summary>
/// Tweens waiting out an interval, earliest wake-up first (a binary min-heap on the wake clock). Each tween keeps its
/// place in <see cref="Tween.WakeSlot"/>, so a killed or paused tween leaves at once. Grows by doubling; otherwise
/// allocates nothing.
/// </summary>
internal sealed class TweenWakeQueue
{
    private Tween[] _items = new Tween[64];
    private double[] _keys = new double[64];

    public int Count { get; private set; }

    public Tween this[int index] => _items[index];

    /// <summary>The earliest wake-up clock; infinity when empty.</summary>
    public double NextKey => Count == 0 ? double.PositiveInfinity : _keys[0];

    public void Push(Tween t, double wakeAt)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, Count * 2);
            Array.Resize(ref _keys, Count * 2);
        }
        t.WakeQueue = this;
        Place(Count++, t, wakeAt);
        Up(Count - 1);
    }

    /// <summary>Takes out the earliest tween.</summary>
    public Tween Pop()
    {
        var t = _items[0];
        RemoveAt(0);
        return t;
    }

    public void Remove(Tween t)
    {
        if (t.WakeQueue != this) return;
        RemoveAt(t.WakeSlot);
    }

    public void Clear()
    {
        for (var i = 0; i < Count; i++) _items[i].WakeQueue = null;
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    private void RemoveAt(int i)
    {
        var t = _items[i];
        t.WakeQueue = null;
        t.WakeSlot = -1;
        var last = --Count;
        if (i != last)
        {
            Place(i, _items[last], _keys[last]);
            _items[last] = null!;
            if (!Up(i)) Down(i);
        }
        else
        {
            _items[last] = null!;
        }
    }

    private void Place(int i, Tween t, double key)
    {
        _items[i] = t;
        _keys[i] = key;
        t.WakeSlot = i;
    }

    private bool Up(int i)
    {
        var moved = false;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (_keys[parent] <= _keys[i]) break;
            Swap(i, parent);
            i = parent;
            moved = true;
        }
        return moved;
    }

    private void Down(int i)
    {
        while (true)
        {
            var l = 2 * i + 1;
            if (l >= Count) return;
            var m = l + 1 < Count && _keys[l + 1] < _keys[l] ? l + 1 : l;
            if (_keys[i] <= _keys[m]) return;
            Swap(i, m);
            i = m;
        }
    }

    private void Swap(int a, int b)
    {
        var ta = _items[a];
        var ka = _keys[a];
        Place(a, _items[b], _keys[b]);
        Place(b, ta, ka);
    }
}
