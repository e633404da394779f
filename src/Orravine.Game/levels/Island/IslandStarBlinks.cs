using Orravine.Engine;
using Orravine.Engine.Time;

namespace Orravine.Game.Levels.Island;

/// <summary>
/// The one clock of the stars under a parent: a queue of their next dimmings and brightenings ordered by time, stepped
/// each frame by game time. A frame touches only the stars whose moment has come, and a running sky allocates
/// nothing. A destroyed star leaves the queue when its moment comes.
/// </summary>
public sealed class IslandStarBlinks : Component
{
    private IslandStar?[] _stars = new IslandStar?[64];
    private double[] _times = new double[64];
    private bool[] _restores = new bool[64];
    private int _count;
    private double _time;

    /// <summary>Seconds of game time since the clock started.</summary>
    public double Time => _time;

    /// <summary>Moments waiting (dimmings and brightenings).</summary>
    public int Pending => _count;

    /// <summary>The clock of the stars under <paramref name="star"/>'s parent (made on first use), or its own without a parent.</summary>
    public static IslandStarBlinks For(IslandStar star)
    {
        var host = star.Transform.Parent?.GameObject ?? star.GameObject;
        return host.GetComponent<IslandStarBlinks>() ?? host.AddComponent<IslandStarBlinks>();
    }

    /// <summary>Queues <paramref name="star"/>'s first dimming <paramref name="delay"/> seconds from now.</summary>
    public void Add(IslandStar star, float delay) => Push(_time + delay, star, false);

    protected override void Update()
    {
        _time += EngineTime.DeltaTime;
        while (_count > 0 && _times[0] <= _time)
        {
            var star = _stars[0];
            var restore = _restores[0];
            Pop();
            if (star == null || !star) continue;
            if (restore)
            {
                star.Brighten();
                continue;
            }
            star.Dim();
            Push(_time + star.blinkTime, star, true);
            Push(_time + IslandStar.NextInterval(), star, false);
        }
    }

    private void Push(double time, IslandStar star, bool restore)
    {
        if (_count == _times.Length)
        {
            Array.Resize(ref _times, _count * 2);
            Array.Resize(ref _stars, _count * 2);
            Array.Resize(ref _restores, _count * 2);
        }
        var i = _count++;
        while (i > 0)
        {
            var parent = (i - 1) / 2;
            if (_times[parent] <= time) break;
            Move(parent, i);
            i = parent;
        }
        Set(i, time, star, restore);
    }

    private void Pop()
    {
        _count--;
        if (_count == 0)
        {
            _stars[0] = null;
            return;
        }
        var time = _times[_count];
        var star = _stars[_count];
        var restore = _restores[_count];
        _stars[_count] = null;
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= _count) break;
            if (child + 1 < _count && _times[child + 1] < _times[child]) child++;
            if (_times[child] >= time) break;
            Move(child, i);
            i = child;
        }
        Set(i, time, star, restore);
    }

    private void Move(int from, int to) => Set(to, _times[from], _stars[from], _restores[from]);

    private void Set(int i, double time, IslandStar? star, bool restore)
    {
        _times[i] = time;
        _stars[i] = star;
        _restores[i] = restore;
    }
}
