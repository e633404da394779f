using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Boiler;

/// <summary>
/// The boiler room, where the boy works the gas valve and the pipe switch for the pet in the maze, and pushes the
/// crate he climbs to reach the switch. The first time he comes down the ladder from the loft, the switch button is
/// introduced; from then on switching characters loads the maze. Once the pet is out, only the ladder back up is
/// left to use.
/// </summary>
public class LevelManagerBoilerRoom : LevelManager
{
    public const string SCENE = "LevelBoilerRoom";
    public const string LOFT_SCENE = "LevelBoilerLoft";
    public const float MIN_FISH_INTERVAL = 15f;
    public const float MAX_FISH_INTERVAL = 20f;
    public const float FILTER_FADE_TIME = 0.6f;
    public const int LOFT_LAYER = 10;

    public LadderBoy? ladder;
    public Transform? box;
    public SpriteRenderer? switchButtonFilterSr;
    public List<InteractiveObjectBoy> iosNeedToBeDisabledAfterLevelCompleted = new();

    private readonly (float min, float max) _posLimitNotPushing = (-8.92f, 13.3f);
    private readonly (float min, float max) _posLimitPushing = (-4.92f, 9.3f);
    private bool _isBoyPushingBox;

    public bool IsBoyPushingBox => _isBoyPushingBox;

    public override void Initialize()
    {
        var gm = GmIns;
        if (gm == null)
        {
            base.Initialize();
            return;
        }
        var pd = gm.ProgressData;
        // 1.
        canSwitchBetweenLevels = pd.hasArrivedMaze;
        if (pd.isMazeCompleted) canSwitchBetweenLevels = false;
        else gm.PetData.level = LevelManagerBoilerMaze.SCENE;
        gm.BoyData.level = SCENE;
        gm.BoyData.inControl = true;
        // 2.
        if (box != null)
        {
            if (pd.hasArrivedMaze) box.LocalPosition = box.LocalPosition with { X = pd.boilerBoxPosition };
            else pd.boilerBoxPosition = box.LocalPosition.X;
        }
        // 3.
        base.Initialize();
        SetFilterAlpha(0f);
        if (BoilerEvents.SceneBoy is not { } boy) return;
        // 4.
        if (pd.hasArrivedMaze)
        {
            LoadCharaPosition(boy);
            Cam?.FollowImmediately(boy);
            if (pd.isMazeCompleted)
            {
                this.NextFrame(() =>
                {
                    foreach (var io in iosNeedToBeDisabledAfterLevelCompleted)
                        if (io != null && io) io.DisableCollider();
                });
                ObjectEventObservable.Where(e => e.name == SceneObjectEventType.BOY_CLIMB_LADDER_COMPLETED).Take(1)
                    .Subscribe(_ => LoadNextLevel(LOFT_SCENE, false)).AddTo(this);
            }
            else if (ladder != null && ladder) GameObject.Destroy(ladder.GameObject);
        }
        // 5.
        else IntroduceSwitching(pd, boy);
        // 6.
        if (pd.isGasOn) PlayFishAnimation(2f);
        // 7.
        boy.LayerRP.Where(l => l == 0).Subscribe(_ => SetBoyPosLimit(_posLimitNotPushing.min, _posLimitNotPushing.max)).AddTo(this);
        // 8.
        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.BOILER_ROOM_SWITCH_GAS).Subscribe(_ =>
        {
            pd.isGasOn = !pd.isGasOn;
            if (pd.isGasOn) PlayFishAnimation(2f);
        }).AddTo(this);
        // 9.
        Observable.EveryUpdate(EngineTime.Update).TakeUntil(gm.OnSceneUnloadingObservable)
            .Where(_ => boy && boy.LayerRP.Value == 0).Subscribe(_ => WatchPushing(pd, boy)).AddTo(this);
    }

    private void WatchPushing(ProgressData pd, Characters.BoyController boy)
    {
        var pushing = boy.IsPushing;
        if (pushing && box != null) pd.boilerBoxPosition = box.LocalPosition.X;
        if (pushing && !_isBoyPushingBox)
        {
            SetBoyPosLimit(_posLimitPushing.min, _posLimitPushing.max);
            _isBoyPushingBox = true;
            BroadcastObjectEvent(SceneObjectEventType.PUSH_BOX_START);
        }
        else if (!pushing && _isBoyPushingBox)
        {
            SetBoyPosLimit(_posLimitNotPushing.min, _posLimitNotPushing.max);
            _isBoyPushingBox = false;
            BroadcastObjectEvent(SceneObjectEventType.PUSH_BOX_STOP);
        }
    }

    // The first entry: down the ladder from the loft, then the switch button is shown in the dark.
    private void IntroduceSwitching(ProgressData pd, Characters.BoyController boy)
    {
        boy.LayerRP.Value = LOFT_LAYER;
        if (box != null) pd.boilerBoxPosition = box.LocalPosition.X;
        DisableInput();
        this.NextFrame(() =>
        {
            if (ladder != null && ladder && boy) ladder.Activate(boy);
        });
        // The boy may still stand idle, held by the ladder, before the climb starts: that is not its end.
        Observable.EveryUpdate(EngineTime.Update).Skip(2)
            .Where(_ => boy && boy.IsIdle && !(ladder != null && ladder && (boy.IsConnectedWith(ladder) || ladder.IsInteractingNow)))
            .Take(1).Subscribe(_ =>
            {
                if (ladder != null && ladder) GameObject.Destroy(ladder.GameObject);
                FadeFilter(1f, () =>
                {
                    canSwitchBetweenLevels = true;
                    BroadcastObjectEvent(SceneObjectEventType.SWITCH_BUTTON_SHOW_UP);
                });
            }).AddTo(this);
        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.SWITCH_BUTTON_SHOW_UP_COMPLETED).Take(1)
            .Subscribe(_ => { this.After(1f, () => FadeFilter(0f, () =>
            {
                if (switchButtonFilterSr != null && switchButtonFilterSr) GameObject.Destroy(switchButtonFilterSr.GameObject);
                EnableInput();
            })); }).AddTo(this);
    }

    private void SetFilterAlpha(float a)
    {
        if (switchButtonFilterSr != null && switchButtonFilterSr) switchButtonFilterSr.Color = switchButtonFilterSr.Color with { A = a };
    }

    private void FadeFilter(float to, Action done)
    {
        if (switchButtonFilterSr == null || !switchButtonFilterSr)
        {
            done();
            return;
        }
        switchButtonFilterSr.DOFade(to, FILTER_FADE_TIME).SetEase(Ease.OutQuad).OnComplete(done).SetLink(this);
    }

    /// <summary>
    /// One fish cycle: nothing while the gas is off; after <paramref name="delay"/> s (15–20 s when not above 0) the
    /// fish cue goes out and the next cycle is armed, which goes on only while the gas burns.
    /// </summary>
    public void PlayFishAnimation(float delay)
    {
        if (ProgressData is not { isGasOn: true }) return;
        if (delay <= 0f) delay = RandomSource.Range(MIN_FISH_INTERVAL, MAX_FISH_INTERVAL);
        this.After(delay, () =>
        {
            BroadcastObjectEvent(SceneObjectEventType.BOILER_ROOM_FISH_ANIMATION_START);
            PlayFishAnimation(0f);
        });
    }
}
