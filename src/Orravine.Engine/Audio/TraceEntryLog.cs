using System.Collections;

namespace Orravine.Engine.Audio;

/// <summary>
/// The trace's record of every entry, kept in fixed blocks: adding one never copies what is already kept, and
/// allocates only when a block fills, so a long headless run records its sounds without a per-frame cost.
/// </summary>
internal sealed class TraceEntryLog : IReadOnlyList<AudioTraceEntry>
{
    // 2048 entries of 32 bytes stay clear of the large-object heap.
    private const int BLOCK = 2048;

    private readonly List<AudioTraceEntry[]> _blocks = new();
    private int _count;

    public int Count => _count;

    public AudioTraceEntry this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return _blocks[index / BLOCK][index % BLOCK];
        }
    }

    public void Add(in AudioTraceEntry entry)
    {
        var block = _count / BLOCK;
        if (block == _blocks.Count) _blocks.Add(new AudioTraceEntry[BLOCK]);
        _blocks[block][_count % BLOCK] = entry;
        _count++;
    }

    /// <summary>Forgets every entry; the first block is kept for the entries to come.</summary>
    public void Clear()
    {
        if (_blocks.Count > 1) _blocks.RemoveRange(1, _blocks.Count - 1);
        if (_blocks.Count == 1) Array.Clear(_blocks[0]);
        _count = 0;
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<AudioTraceEntry> IEnumerable<AudioTraceEntry>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<AudioTraceEntry>
    {
        private readonly TraceEntryLog _log;
        private int _index;

        internal Enumerator(TraceEntryLog log)
        {
            _log = log;
            _index = -1;
        }

        public readonly AudioTraceEntry Current => _log[_index];

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++_index < _log._count;

        public void Reset() => _index = -1;

        public readonly void Dispose()
        {
        }
    }
}
