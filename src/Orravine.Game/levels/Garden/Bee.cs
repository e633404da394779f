/*
 * Turns the state of the two stones into one scripted flight. Initialize first copies the path's
 * points and only then subscribes to the stones, because the subscription can fire at once with
 * their current values. The first time both are down it records the release in the progress data,
 * and PlayBeeAnimation strings the segments chosen by FliesSegment into one tween sequence. Input
 * stays blocked until the last callback of that sequence, which also frees the camera and checks
 * the achievement.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Garden;

/// <summary>
/// The hive's bee. When both stones are down it comes out once and flies its path with the camera on it: in spring
/// before spring is solved the long flight past the five flower groups (spring is solved), otherwise a short flight
/// on which it turns sad. A bee out in all four seasons earns the bee keeper.
/// </summary>
public class Bee : SceneObjectBase
{
    public const float PATH_TIME_RATIO = 1.2f;
    public const int EFFECTIVE_LAST_SEGMENT = 15;
    public const int OTHER_FIRST_SEGMENT = 16;
    public const int SHARED_SEGMENTS = 4;
    public const float FADE_TIME = 0.5f;

    /// <summary>
    /// Entry i belongs to the i-th child of path, in seconds before PATH_TIME_RATIO: segment 0
    /// lasts 2.5 * 1.2 = 3 s. Reordering the children therefore shifts timing, route and flower
    /// cues.
    /// </summary>
    public static readonly float[] PathTimes = { 2.5f, 0.2f, 0.5f, 1.5f, 1.5f, 0.8f, 1.5f, 0.7f, 1.5f, 1f, 1f, 0.7f, 0.7f, 1f, 1.5f, 3.5f, 1f, 1.5f, 1.5f, 4f };

    public Animator? bee;
    public GameObject? path;

    private readonly List<List<Vector3>> _pathList = new();
    private readonly float[] _pathTime = (float[])PathTimes.Clone();
    private Sequence? _flight;

    public IReadOnlyList<List<Vector3>> PathList => _pathList;

    public bool IsFlying => _flight is { IsActive: true };

    /// <summary>Seconds of flight (without fades and pauses) of the effective or the other flight.</summary>
    public static float FlightSeconds(bool isEffective, int segments = 20)
    {
        // With all 20 segments the effective flight gives 20.1 * 1.2 = 24.12 s, the other 12.7 *
        // 1.2 = 15.24 s.
        var t = 0f;
        for (var i = 0; i < segments && i < PathTimes.Length; i++)
            if (FliesSegment(i, isEffective)) t += PathTimes[i] * PATH_TIME_RATIO;
        return t;
    }

    /// <summary>
    /// Segments 0 to 3 belong to both flights, 4 to 15 only to the effective one, 16 and up only to
    /// the other.
    /// </summary>
    public static bool FliesSegment(int i, bool isEffective) =>
        i < SHARED_SEGMENTS || (isEffective && i <= EFFECTIVE_LAST_SEGMENT) || (!isEffective && i >= OTHER_FIRST_SEGMENT);

    public override void Initialize()
    {
        InitializePath();
        GardenEvents.Show(bee, false);
        if (LvMgr is not LevelManagerGardenInside lm)
        {
            Orravine.Engine.Diagnostics.Log.Warning($"{SceneManager.ActiveSceneName}: {GameObject.Name}: the bee works only in the season scene; it stays in its hive.");
            return;
        }
        if (bee == null || !bee)
            Orravine.Engine.Diagnostics.Log.Warning($"{SceneManager.ActiveSceneName}: {GameObject.Name}: Bee.bee is missing; the flight is not shown.");
        lm.IsLeftStoneDownRP.CombineLatest(lm.IsRightStoneDownRP, (l, r) => l && r).Subscribe(both =>
        {
            if (!both || ProgressData is not { } pd || pd.hasBeeComeOut) return;
            var isEffective = lm.season == SeasonType.SPRING && pd.seasonProgress == SeasonType.NONE;
            var si = (int)lm.season - 1;
            // A season numbered 0 gives index -1 and is skipped here, though the flight still
            // takes place.
            if (si >= 0 && si < pd.beeReleasedInSeason.Length) pd.beeReleasedInSeason[si] = true;
            pd.hasBeeComeOut = true;
            PlayBeeAnimation(isEffective);
            Broadcast(SceneObjectEventType.GARDEN_BEE_ACTIVATED, this, isEffective);
        }).AddTo(this);
    }

    /// <summary>
    /// Keeps world positions, so the path objects can be destroyed. The list is cleared before path
    /// is tested: a second call without a new path leaves no segments to fly.
    /// </summary>
    public void InitializePath()
    {
        _pathList.Clear();
        if (path == null || !path) return;
        foreach (var seg in path.Transform.Children)
        {
            var pts = new List<Vector3>();
            foreach (var p in seg.Children) pts.Add(p.Position);
            _pathList.Add(pts);
        }
        GameObject.Destroy(path);
        path = null;
    }

    public void PlayBeeAnimation(bool isEffective)
    {
        // Must return before input is blocked, since only the end of the sequence releases it.
        if (bee == null || !bee) return;
        var beeTf = bee.Transform;
        var sr = bee.GetComponent<SpriteRenderer>();
        var token = DisableInput(-1);
        bee.GameObject.SetActive(true);
        // Placed on the first point before the fade-in, so the bee appears where its flight
        // begins.
        if (_pathList.Count > 0 && _pathList[0].Count > 0) beeTf.Position = _pathList[0][0];
        GardenEvents.SetAlpha(sr, 0f);
        var seq = Tweens.Sequence();
        // No ease of its own, by design: the tween engine's default ease in force now.
        if (sr != null) seq.Append(sr.DOFade(1f, FADE_TIME));
        for (var i = 0; i < _pathList.Count && i < _pathTime.Length; i++)
        {
            if (!FliesSegment(i, isEffective) || _pathList[i].Count == 0) continue;
            seq.Append(beeTf.DOPath(_pathList[i].ToArray(), _pathTime[i] * PATH_TIME_RATIO, PathType.CatmullRom, 10));
            if (isEffective && i is 4 or 6 or 8 or 10 or 12)
            {
                // Maps segments 4, 6, 8, 10 and 12 to flower groups 0 to 4. Being local to the
                // loop pass, idx keeps its own value for each callback, which runs once its
                // segment is flown.
                var idx = (i - 4) / 2;
                seq.AppendCallback(() => Broadcast(SceneObjectEventType.GARDEN_FLOWER_FALL, this, idx));
            }
            if (!isEffective && i == OTHER_FIRST_SEGMENT)
            {
                // Queued behind segment 16, so the bee turns sad there and waits 1 s before
                // segment 17.
                seq.AppendCallback(() => bee?.SetTrigger("Sad"));
                seq.AppendInterval(1f);
            }
        }
        if (sr != null) seq.Append(sr.DOFade(0f, FADE_TIME));
        seq.AppendCallback(() =>
        {
            bee.GameObject.SetActive(false);
            Cam?.StopFollowObject();
            EnableInput(token);
            CheckAchievement();
        });
        seq.SetEase(Ease.Linear).SetLink(this);
        _flight = seq;
        Cam?.FollowObject(beeTf);
    }

    public void CheckAchievement()
    {
        if (ProgressData is { } pd && pd.beeReleasedInSeason.All(b => b)) AchievementManager.GainAchievement(AchievementType.BEE_KEEPER);
    }
}
