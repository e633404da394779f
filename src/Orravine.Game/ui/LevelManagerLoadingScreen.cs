using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Particles;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.UI;

/// <summary>
/// The loading screen between two chapters: the tower of chapter pictures, and a light that travels from the part of
/// the chapter just left to the part of the chapter about to start while the camera follows it up. Once the light has
/// arrived and the goal part has settled its picture, the scene completes and the chapter loads.
/// </summary>
public sealed class LevelManagerLoadingScreen : LevelManager
{
    public const string LOADING_SCREEN_LIGHT_ANIM_STARTED = SceneObjectEventType.LOADING_SCREEN_LIGHT_ANIM_STARTED;
    public const string LOADING_SCREEN_PREV_LIGHT_POSITION = SceneObjectEventType.LOADING_SCREEN_PREV_LIGHT_POSITION;
    public const string LOADING_SCREEN_NEXT_LIGHT_POSITION = SceneObjectEventType.LOADING_SCREEN_NEXT_LIGHT_POSITION;
    public const string LOADING_SCREEN_LIGHT_MOVE_COMPLETED = SceneObjectEventType.LOADING_SCREEN_LIGHT_MOVE_COMPLETED;
    public const string LOADING_SCREEN_TRANSIT_COMPLETED = SceneObjectEventType.LOADING_SCREEN_TRANSIT_COMPLETED;

    public const float FILTER_LOWER_POS = 0.0f;
    public const float FILTER_UPPER_POS = 1.7f;

    /// <summary>Seconds the light stands still before any journey.</summary>
    public const float JOURNEY_DELAY = 2f;

    /// <summary>Seconds per point of a curve journey.</summary>
    public const float SECONDS_PER_POINT = 0.6f;

    /// <summary>Seconds from the light's arrival and the goal part's settling to the chapter's load.</summary>
    public const float COMPLETE_DELAY = 2f;

    public Transform? lightTf;
    public Transform? filterTf;
    public Transform? upperFilterTf;
    public Transform? pathTf;
    public ParticleSystem? lightParticle;
    public bool devUseTestParts;
    public LevelPart startLevelPart;
    public LevelPart endLevelPart;
    public LevelPart maxLevelPart;

    /// <summary>
    /// Seconds after which the scene completes anyway when no tower part has answered for the end chapter, so a
    /// picture without that part cannot hold the player here for good. Scene data.
    /// </summary>
    public float goalTimeout = 5f;

    private Transform? _camTf;
    private readonly List<SpriteRenderer> _lightSrList = new();
    private bool _goalArrived;

    /// <summary>The journey's kind once the goal has arrived; for tests and the screenshot tool.</summary>
    public JourneyKind Journey { get; private set; } = JourneyKind.None;

    public enum JourneyKind
    {
        None,
        Move,
        FadeIn,
        FadeOutIn,
    }

    public override void Initialize()
    {
        includeBoy = false;
        includePet = false;
        base.Initialize();
        if (lightParticle != null) lightParticle.EmissionEnabled = false;
        _camTf = Cam?.Transform ?? Camera.Main?.Transform;
        _isLevelWithNoCharacter = true;
        BuildLightSrList();

        Observable.TimerFrame(1, EngineTime.Update)
            .Subscribe(_ => BroadcastObjectEvent(new SceneObjectEvent(LOADING_SCREEN_LIGHT_ANIM_STARTED, null, (LevelPart)GetStartLevel())))
            .AddTo(this);
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ => FollowFilter()).AddTo(this);

        EventObservable(LOADING_SCREEN_PREV_LIGHT_POSITION).Take(1).Subscribe(e => PlaceAtStart(PositionOf(e))).AddTo(this);
        EventObservable(LOADING_SCREEN_NEXT_LIGHT_POSITION).Take(1).Subscribe(e => StartJourney(PositionOf(e))).AddTo(this);

        EventObservable(LOADING_SCREEN_TRANSIT_COMPLETED).Take(1)
            .Zip(EventObservable(LOADING_SCREEN_LIGHT_MOVE_COMPLETED).Take(1), (_, _) => Unit.Default)
            .Take(1)
            .Delay(TimeSpan.FromSeconds(COMPLETE_DELAY), EngineTime.Scaled)
            .Subscribe(_ => GmIns?.CompleteLevel(-1))
            .AddTo(this);

        if (goalTimeout > 0)
        {
            Observable.Timer(TimeSpan.FromSeconds(goalTimeout), EngineTime.Scaled)
                .Where(_ => !_goalArrived)
                .Subscribe(_ =>
                {
                    Log.Error($"{this}: no tower part answered for chapter {GetEndLevel()} within {goalTimeout} s; loading the chapter without the light's journey.");
                    GmIns?.CompleteLevel(-1);
                })
                .AddTo(this);
        }
    }

    private Observable<SceneObjectEvent> EventObservable(string name) => ObjectEventObservable.Where(e => e.name == name);

    private static Vector3 PositionOf(SceneObjectEvent e) => e.data is Vector3 v ? v : Vector3.Zero;

    private void BuildLightSrList()
    {
        _lightSrList.Clear();
        if (lightTf == null) return;
        if (lightTf.GameObject.GetComponent<SpriteRenderer>() is { } own) _lightSrList.Add(own);
        foreach (var child in lightTf.Children)
            if (child.GameObject.GetComponent<SpriteRenderer>() is { } sr) _lightSrList.Add(sr);
    }

    /// <summary>The chapter the light leaves.</summary>
    public int GetStartLevel()
    {
        if (devUseTestParts) return (int)startLevelPart;
        return GmIns?.PrevLevelData is { } prev ? (int)prev.levelPart : 0;
    }

    /// <summary>The chapter the light goes to: the current level entry's (also when there is no previous entry).</summary>
    public int GetEndLevel()
    {
        if (devUseTestParts) return (int)endLevelPart;
        return GmIns?.CurrLevelData is { } curr ? (int)curr.levelPart : 0;
    }

    /// <summary>The furthest chapter reached.</summary>
    public int GetMaxLevel()
    {
        if (devUseTestParts) return (int)maxLevelPart;
        return ProgressData?.maxLevelPart ?? 0;
    }

    private float CamY(float y)
    {
        var lo = Math.Min(camVerticalLimit.X, camVerticalLimit.Y);
        var hi = Math.Max(camVerticalLimit.X, camVerticalLimit.Y);
        return Math.Clamp(y, lo, hi);
    }

    private void SetCameraY(float y)
    {
        if (_camTf == null) return;
        var p = _camTf.Position;
        var target = new Vector3(p.X, CamY(y), p.Z);
        if (Cam is { } cam) cam.SetPosition(target);
        else _camTf.Position = target;
    }

    private void FollowFilter()
    {
        if (_camTf == null) return;
        var c = _camTf.Position;
        if (filterTf != null) filterTf.Position = new Vector3(c.X, c.Y, 0);
        if (upperFilterTf == null) return;
        var span = camVerticalLimit.Y - camVerticalLimit.X;
        var ratio = span != 0 ? (c.Y - camVerticalLimit.X) / span : 0f;
        upperFilterTf.LocalPosition = new Vector3(0, FILTER_LOWER_POS + ratio * (FILTER_UPPER_POS - FILTER_LOWER_POS), 0);
    }

    private void PlaceAtStart(Vector3 pos)
    {
        if (lightTf != null) lightTf.Position = pos;
        SetCameraY(pos.Y);
    }

    private void StartJourney(Vector3 endPos)
    {
        _goalArrived = true;
        var kind = GmIns?.PrevLevelData is { } prev ? prev.levelPart : startLevelPart;
        switch (kind)
        {
            case LevelPart.BOY_ROOM:
                LightFadeOutIn(endPos);
                break;
            case LevelPart.OUTSIDE:
                LightFadeIn(endPos);
                break;
            default:
                LightMove(endPos);
                break;
        }
        // The curve has been read; the path points are not part of the picture.
        if (pathTf != null) GameObject.Destroy(pathTf.GameObject);
        pathTf = null;
    }

    /// <summary>
    /// The points of the journey from <paramref name="from"/> to <paramref name="to"/>: the group "from_to" in order,
    /// or else the group "to_from" reversed, then <paramref name="endPos"/>; always at least two points.
    /// </summary>
    public Vector3[] GetPath(int from, int to, Vector3 endPos)
    {
        AddPositions(out var list, from + "_" + to);
        if (list.Count == 0)
        {
            AddPositions(out list, to + "_" + from);
            list.Reverse();
        }
        list.Add(endPos);
        if (list.Count <= 1) list.Add(endPos);
        return list.ToArray();
    }

    /// <summary>The world positions of the children of every path group named <paramref name="name"/>, in child order.</summary>
    public void AddPositions(out List<Vector3> list, string name)
    {
        list = new List<Vector3>();
        if (pathTf == null) return;
        foreach (var group in pathTf.Children)
        {
            if (group.Name != name) continue;
            foreach (var point in group.Children) list.Add(point.Position);
        }
    }

    /// <summary>The curve journey: after 2 s the light follows the path (0.6 s a point), the camera with it.</summary>
    public void LightMove(Vector3 endPos)
    {
        Journey = JourneyKind.Move;
        var points = GetPath(GetStartLevel(), GetEndLevel(), endPos);
        var duration = points.Length * SECONDS_PER_POINT;
        Observable.Timer(TimeSpan.FromSeconds(JOURNEY_DELAY), EngineTime.Scaled).Subscribe(_ =>
        {
            if (lightTf != null)
            {
                lightTf.DOPath(points, duration, PathType.CatmullRom, 10)
                    .SetEase(Ease.InOutCubic)
                    .SetLink(this)
                    .OnComplete(() => BroadcastLightMoveCompletedEvent(1f));
            }
            else
            {
                BroadcastLightMoveCompletedEvent(duration + 1f);
            }
            AddCamObservable();
        }).AddTo(this);
    }

    /// <summary>Leaving the outside of the tower: the light appears at its goal with its sparkles.</summary>
    public void LightFadeIn(Vector3 endPos)
    {
        Journey = JourneyKind.FadeIn;
        if (lightTf != null) lightTf.Position = endPos;
        FadeLight(0, 0, 0);
        FadeLight(1, 1, JOURNEY_DELAY);
        Observable.Timer(TimeSpan.FromSeconds(JOURNEY_DELAY), EngineTime.Scaled).Subscribe(_ =>
        {
            if (lightParticle != null)
            {
                lightParticle.EmissionEnabled = true;
                lightParticle.Simulate(0, restart: true);
                lightParticle.Play();
            }
            BroadcastLightMoveCompletedEvent(2f);
        }).AddTo(this);
    }

    /// <summary>Leaving the boy's room: the light fades out, glides straight to its goal and fades in again.</summary>
    public void LightFadeOutIn(Vector3 endPos)
    {
        Journey = JourneyKind.FadeOutIn;
        FadeLight(0, 1, JOURNEY_DELAY);
        Observable.Timer(TimeSpan.FromSeconds(4), EngineTime.Scaled).Subscribe(_ =>
        {
            AddCamObservable();
            if (lightTf == null)
            {
                BroadcastLightMoveCompletedEvent(6f);
                return;
            }
            lightTf.DOMove(endPos, 3).SetEase(Ease.Linear).SetLink(this).OnComplete(() =>
            {
                FadeLight(1, 1, 1);
                BroadcastLightMoveCompletedEvent(3f);
            });
        }).AddTo(this);
    }

    /// <summary>Fades every light sprite to <paramref name="targetAlpha"/>, linear; a zero duration and delay sets it at once.</summary>
    public void FadeLight(float targetAlpha, float duration, float delayTime)
    {
        foreach (var sr in _lightSrList)
        {
            if (!sr) continue;
            if (duration <= 0 && delayTime <= 0)
            {
                sr.DOKill();
                sr.Color = sr.Color.WithAlpha(targetAlpha);
                continue;
            }
            sr.DOFade(targetAlpha, duration).SetDelay(delayTime).SetEase(Ease.Linear).SetLink(this);
        }
    }

    public void BroadcastLightMoveCompletedEvent(float delayTime)
    {
        Observable.Timer(TimeSpan.FromSeconds(delayTime), EngineTime.Scaled)
            .Subscribe(_ => BroadcastObjectEvent(LOADING_SCREEN_LIGHT_MOVE_COMPLETED))
            .AddTo(this);
    }

    /// <summary>From now on the camera keeps the light's height, within its vertical limits.</summary>
    public void AddCamObservable()
    {
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            if (lightTf != null) SetCameraY(lightTf.Position.Y);
        }).AddTo(this);
    }
}
