using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Island;

/// <summary>
/// Keeps up to three light patches breathing at the edges of the island sky, each on a side of its own: a new one
/// every 5 to 10 s while fewer than three live (the first on the first frame), placed in its side's band and kept
/// out of the corner a live neighbouring patch reaches into. A patch that has gone is kept and started again as a
/// later one, so the running sky makes no garbage.
/// </summary>
public sealed class IslandSkyFilterCreator : SceneObjectBase
{
    public const string FILTER_TEMPLATE = "IslandSkySystem/IslandSkyFilter";
    public const float MIN_CREATE_INTERVAL = 5.0f;
    public const float MAX_CREATE_INTERVAL = 10.0f;
    public const int MAX_FILTER_COUNT = 3;
    public const int SPRITE_COUNT = 3;
    public const float STAGE_WIDTH = 27.35f;
    public const float STAGE_HEIGHT = 15.36f;
    public const float FORBIDDEN_AREA_WIDTH = 15.0f;
    public const float FORBIDDEN_AREA_HEIGHT = 8.0f;
    public const float OBJECT_SCALE = 1.5f;

    public Transform? parentTf;

    private float _timeCount;
    private float _createInterval;
    private readonly List<IslandSkyFilter> _filterList = new();
    private readonly Stack<IslandSkyFilter> _spare = new();
    private readonly List<DirectionType> _sides = new(4);
    private GameObject? _template;

    public IReadOnlyList<IslandSkyFilter> Filters => _filterList;

    public override void Initialize()
    {
        _filterList.Clear();
        _template = Resources.Load(FILTER_TEMPLATE);
        if (_template == null)
        {
            Log.Error($"{nameof(IslandSkyFilterCreator)} on '{GameObject.Name}': the template '{FILTER_TEMPLATE}' is missing; the sky has no light patches.");
            return;
        }
        // The three patches that can live at once are made now, out of sight, and reused from then on.
        for (var i = 0; i < MAX_FILTER_COUNT; i++)
        {
            if (GameObject.Instantiate(_template, parentTf).GetComponent<IslandSkyFilter>() is not { } spare) continue;
            spare.Prepare();
            if (spare.GameObject.GetComponent<Orravine.Engine.Rendering.SpriteRenderer>() is { } sr) sr.Enabled = false;
            _spare.Push(spare);
        }
        LvMgr?.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.ISLAND_SKY_FILTER_DISAPPEAR && e.source is IslandSkyFilter)
            .Subscribe(e =>
            {
                var f = (IslandSkyFilter)e.source!;
                if (_filterList.Remove(f)) _spare.Push(f);
            }).AddTo(this);
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            _timeCount += EngineTime.DeltaTime;
            if (_createInterval <= _timeCount && _filterList.Count < MAX_FILTER_COUNT) CreateNextFilter();
        }).AddTo(this);
    }

    private GameRandom Rng => RandomSource.Current;


    public void CreateNextFilter()
    {
        if (_template == null) return;
        var spriteIdx = Rng.Range(0, SPRITE_COUNT);
        var side = GetRandomSide(_filterList, Rng, _sides);
        var pos = GetRandomPos(side, _filterList, Rng);
        var filter = _spare.Count > 0 ? _spare.Pop() : GameObject.Instantiate(_template, parentTf).GetComponent<IslandSkyFilter>();
        if (filter != null)
        {
            filter.Transform.LocalPosition = pos;
            filter.Init(spriteIdx, side);
            _filterList.Add(filter);
        }
        _timeCount = 0;
        _createInterval = Rng.Range(MIN_CREATE_INTERVAL, MAX_CREATE_INTERVAL);
    }

    /// <summary>A side no live patch has (one occurrence taken out per live patch).</summary>
    public static DirectionType GetRandomSide(IReadOnlyList<IslandSkyFilter> live, GameRandom rng, List<DirectionType>? buffer = null)
    {
        var sides = buffer ?? new List<DirectionType>(4);
        sides.Clear();
        sides.Add(DirectionType.UP);
        sides.Add(DirectionType.LEFT);
        sides.Add(DirectionType.DOWN);
        sides.Add(DirectionType.RIGHT);
        for (var i = 0; i < live.Count; i++) sides.Remove(live[i].Side);
        if (sides.Count == 0) return DirectionType.UP;
        return sides[rng.Range(0, sides.Count)];
    }

    /// <summary>A point in <paramref name="side"/>'s band, out of the corners that live neighbouring patches reach into.</summary>
    public static Vector3 GetRandomPos(DirectionType side, IReadOnlyList<IslandSkyFilter> live, GameRandom rng)
    {
        var bounds = SideBand(side);
        for (var i = 0; i < live.Count; i++) bounds = Narrow(bounds, side, live[i].Side, live[i].Transform.LocalPosition);
        return Pick(bounds, rng);
    }

    public static Vector3 GetRandomPos(DirectionType side, IReadOnlyList<(DirectionType Side, Vector3 Position)> live, GameRandom rng)
    {
        var bounds = SideBand(side);
        foreach (var (otherSide, otherPos) in live) bounds = Narrow(bounds, side, otherSide, otherPos);
        return Pick(bounds, rng);
    }

    // The band of a side as (xa, xb, ya, yb), around the forbidden middle.
    private static (float, float, float, float) SideBand(DirectionType side)
    {
        const float hw = STAGE_WIDTH / 2, hh = STAGE_HEIGHT / 2, fw = FORBIDDEN_AREA_WIDTH / 2, fh = FORBIDDEN_AREA_HEIGHT / 2;
        var (xa, xb, ya, yb) = side switch
        {
            DirectionType.UP => (-hw, hw, hh, fh),
            DirectionType.LEFT => (-hw, -fw, hh, -hh),
            DirectionType.DOWN => (-hw, hw, -fh, -hh),
            DirectionType.RIGHT => (fw, hw, hh, -hh),
            _ => (-hw, hw, hh, -hh),
        };
        return (xa, xb, ya, yb);
    }

    // One bound moved for a live patch on a neighbouring side, out of the corner it reaches into.
    private static (float, float, float, float) Narrow((float, float, float, float) b, DirectionType side, DirectionType otherSide, Vector3 otherPos)
    {
        const float fw = FORBIDDEN_AREA_WIDTH / 2, fh = FORBIDDEN_AREA_HEIGHT / 2;
        var (xa, xb, ya, yb) = b;
        if (!IsNeighbour(side, otherSide, otherPos, out var near)) return b;
        switch (otherSide)
        {
            case DirectionType.UP: ya = near ? 0 : fh; break;
            case DirectionType.LEFT: xa = near ? 0 : -fw; break;
            case DirectionType.DOWN: yb = near ? 0 : -fh; break;
            case DirectionType.RIGHT: xb = near ? 0 : fw; break;
        }
        return (xa, xb, ya, yb);
    }

    private static Vector3 Pick((float, float, float, float) b, GameRandom rng)
    {
        var x = rng.Range(b.Item1, b.Item2);
        var y = rng.Range(b.Item3, b.Item4);
        return new Vector3(x * OBJECT_SCALE, y * OBJECT_SCALE, 0);
    }

    /// <summary>Whether the two sides meet at a corner; <paramref name="isNear"/>: the other patch lies in the new side's half.</summary>
    public static bool IsNeighbour(DirectionType side, DirectionType otherSide, Vector3 otherPos, out bool isNear)
    {
        isNear = false;
        if (side < 0 || otherSide < 0) return false;
        var d = Math.Abs((int)side - (int)otherSide);
        if (d != 1 && d != 3) return false;
        isNear = side switch
        {
            DirectionType.UP => otherPos.Y > 0,
            DirectionType.LEFT => otherPos.X < 0,
            DirectionType.DOWN => otherPos.Y < 0,
            DirectionType.RIGHT => otherPos.X > 0,
            _ => false,
        };
        return true;
    }
}
