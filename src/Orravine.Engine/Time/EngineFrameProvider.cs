using R3;

namespace Orravine.Engine.Time;

/// <summary>
/// A frame provider ticked by the frame loop at one fixed point of the frame (update or late update).
/// Work items registered while it runs start on the next tick.
/// </summary>
public sealed class EngineFrameProvider : FrameProvider
{
    private readonly Func<long> _frameCount;
    private readonly List<IFrameRunnerWorkItem> _items = new();
    private readonly List<IFrameRunnerWorkItem> _added = new();
    private bool _running;

    public EngineFrameProvider(Func<long> frameCount) => _frameCount = frameCount;

    public override long GetFrameCount() => _frameCount();

    public override void Register(IFrameRunnerWorkItem callback)
    {
        if (_running) _added.Add(callback);
        else _items.Add(callback);
    }

    /// <summary>Number of live work items (for tests and the bench).</summary>
    public int Count => _items.Count + _added.Count;

    internal void Run()
    {
        var frame = _frameCount();
        _running = true;
        try
        {
            var write = 0;
            for (var i = 0; i < _items.Count; i++)
            {
                var item = _items[i];
                bool keep;
                try
                {
                    keep = item.MoveNext(frame);
                }
                catch (Exception e)
                {
                    Diagnostics.Log.Exception(e);
                    keep = false;
                }
                if (keep) _items[write++] = item;
            }
            _items.RemoveRange(write, _items.Count - write);
        }
        finally
        {
            _running = false;
            if (_added.Count > 0)
            {
                _items.AddRange(_added);
                _added.Clear();
            }
        }
    }

    internal void Clear()
    {
        _items.Clear();
        _added.Clear();
    }
}
