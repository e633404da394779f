using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.TowerWall;

/// <summary>
/// The climb up the outer wall: no character walks; the ladder's taps drive the figure. Once the wall has scrolled a
/// part height, gusts come every 2 to 7 s; when the top of the wall has come down to 3 the figure climbs the rest by
/// itself and the chapter completes 3 s later.
/// </summary>
public class LevelManagerTowerWall : LevelManager
{
    public const float MIN_BIG_WIND_INTERVAL = 2f;
    public const float MAX_BIG_WIND_INTERVAL = 7f;
    public const float AUTO_CLIMB_POSITION = 3f;
    public const float AUTO_CLIMB_DURATION = 3f;

    public InteractiveObject? ladderIO;
    /// <summary>A debug setting: the figure never drops.</summary>
    public bool NeverFall;

    private static GameRandom Rng => RandomSource.Current;

    private bool _isInBigWindArea;
    private float _nextWindInterval;
    private Transform? _targetTf;
    private bool _autoClimbing;
    private IDisposable? _windTimer;

    public bool IsInBigWindArea => _isInBigWindArea;
    public float NextWindInterval => _nextWindInterval;
    public bool IsAutoClimbing => _autoClimbing;
    public bool IsWindTimerPending => _windTimer != null;

    public override void Initialize()
    {
        base.Initialize();
        CheckFinishingWinds();
        ObjectEventObservable.Subscribe(OnObjectEvent).AddTo(this);
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ => Frame()).AddTo(this);
    }

    /// <summary>Exactly one big wind may end a gust (more would each start a timer and the gusts would multiply): the first keeps it, the others lose it, with one log line.</summary>
    public void CheckFinishingWinds()
    {
        var finishing = GameObject.FindObjectsOfType<TowerWallWind>().Where(w => w.isBigWind && w.broadcastFinishEvent).ToList();
        if (finishing.Count == 1) return;
        if (finishing.Count == 0)
        {
            Log.Error($"{SceneName}: no big wind has broadcastFinishEvent set; after the first gust no other comes.");
            return;
        }
        Log.Error($"{SceneName}: {finishing.Count} big winds have broadcastFinishEvent set; only {finishing[0].GameObject.Name} keeps it.");
        foreach (var w in finishing.Skip(1)) w.broadcastFinishEvent = false;
    }

    private void OnObjectEvent(SceneObjectEvent e)
    {
        switch (e.name)
        {
            case SceneObjectEventType.TOWER_WALL_ENTER_BIG_WIND_AREA:
                _isInBigWindArea = e.data is true && !_autoClimbing;
                if (_isInBigWindArea) TriggerBigWind();
                break;
            case SceneObjectEventType.TOWER_WALL_TRIGGER_BIG_WIND when e.data is false:
                if (_windTimer != null) break;
                _windTimer = this.After(_nextWindInterval, () =>
                {
                    _windTimer = null;
                    TriggerBigWind();
                });
                break;
            case SceneObjectEventType.TOWER_WALL_CLIMB_TO_THE_TOP:
                _targetTf = e.data as Transform;
                break;
            case SceneObjectEventType.TOWER_WALL_BACK_TO_THE_MIDDLE:
                _targetTf = null;
                break;
        }
    }

    /// <summary>Starts a gust and draws the pause before the next; nothing outside the wind area.</summary>
    public void TriggerBigWind()
    {
        if (!_isInBigWindArea) return;
        _nextWindInterval = Rng.Range(MIN_BIG_WIND_INTERVAL, MAX_BIG_WIND_INTERVAL);
        BroadcastObjectEvent(new SceneObjectEvent(SceneObjectEventType.TOWER_WALL_TRIGGER_BIG_WIND, null, true));
    }

    private void Frame()
    {
        if (_autoClimbing)
        {
            BroadcastObjectEvent(SceneObjectEventType.TOWER_WALL_CLICK_LADDER);
            return;
        }
        if (_targetTf is not { } t || t.GameObject is not { IsLive: true } || t.Position.Y > AUTO_CLIMB_POSITION) return;
        _autoClimbing = true;
        BroadcastObjectEvent(SceneObjectEventType.TOWER_WALL_AUTO_CLIMB_START);
        _isInBigWindArea = false;
        _windTimer?.Dispose();
        _windTimer = null;
        ladderIO?.DisableCollider();
        DisableInput();
        this.After(AUTO_CLIMB_DURATION, () => GmIns?.CompleteLevel(-1));
    }
}
