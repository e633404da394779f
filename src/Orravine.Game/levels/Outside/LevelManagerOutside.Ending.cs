using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Outside;

// The hand-back after the crow, the phone and controller tutorials, and the lamp and tower steps.
public partial class LevelManagerOutside
{
    public const string TOWER_APPEAR_PROGRESS = "TOWER_APPEAR";
    public const float HAND_BACK_DELAY = 2.5f;

    private bool _isTowerMoviePending;
    private int _lampInputIdx = -1;

    /// <summary>The ghost has hidden: the camera comes back, and the boy is handed back (after the phone tutorial the first time).</summary>
    private void OnGhostHidden()
    {
        var boy = BoyChara;
        if (Cam is { } cam && boy != null) cam.MoveToCharacter(boy);
        Observable.Timer(TimeSpan.FromSeconds(HAND_BACK_DELAY), EngineTime.Scaled).Subscribe(_ =>
        {
            BoyMaxPos = BOY_MAX_POS_AFTER_CROW;
            if (boy != null && boy)
            {
                boy.ResetPosLimitation();
                boy.PlayAnim("LookSideFinish");
            }
            if (GmIns?.Platform != PlatformType.MOBILE || ProgressData is not { isMobileTutorialFinished: false })
            {
                HandBack();
                return;
            }
            ObjectEventObservable.Where(e => e.name == SceneObjectEventType.OUTSIDE_FINISH_MOBILE_TUTORIAL).Take(1)
                .Subscribe(_ => HandBack()).AddTo(this);
            BroadcastObjectEvent(SceneObjectEventType.OUTSIDE_SHOW_MOBILE_TUTORIAL);
        }).AddTo(this);
    }

    private void HandBack()
    {
        if (BoyChara is { } boy) boy.IsDisabled = false;
        if (Cam is { } cam) cam.IsFixed = false;
    }

    /// <summary>
    /// Controllers: "Walk" on the left until the second guide point; "Interact" on the right whenever the boy has
    /// something to use, until he first uses something.
    /// </summary>
    public void InitializeControllerTutorials()
    {
        CreateControllerTutorialAnimation(TUTORIAL_WALK, Dir.Left);
        CreateControllerTutorialAnimation(TUTORIAL_INTERACT, Dir.Right);
        ShowOrHideControllerTutorialAnimation(TUTORIAL_INTERACT, false);
        var boy = BoyChara;
        if (boy == null) return;
        var isShown = false;
        var watch = Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            if (!boy || isShown == (boy.EffectiveIOCount != 0)) return;
            isShown = !isShown;
            ShowOrHideControllerTutorialAnimation(TUTORIAL_INTERACT, isShown);
        });
        watch.AddTo(this);
        Observable.EveryUpdate(EngineTime.Update).Where(_ => boy && boy.IsInteracting).Take(1).Subscribe(_ =>
        {
            watch.Dispose();
            RemoveControllerTutorialAnimation(TUTORIAL_INTERACT);
        }).AddTo(this);
    }

    /// <summary>The ghost has flown into the lamp: the boy looks up, the tower movie plays, and the tower stands there after it.</summary>
    public void ActivateLamp()
    {
        HoldLampInput(true);
        TrackProgress(TOWER_APPEAR_PROGRESS);
        audioEventManager?.PlaySfxGhostFireLantern();
        var boy = BoyChara;
        _isTowerMoviePending = true;
        // Listened for before the movie is asked for: one that cannot play is reported completed at once.
        MovieCompletedObservable.Where(m => m == MovieName.A_MYSTERIOUS_TOWER).Take(1).Subscribe(_ => OnTowerMovieCompleted(boy)).AddTo(this);
        Observable.Timer(TimeSpan.FromSeconds(1), EngineTime.Scaled).Subscribe(_ =>
        {
            if (boy == null || !boy) return;
            var mustFaceLeft = boy.CharaPos > LAMP_POS;
            if (mustFaceLeft != boy.Dir.IsLeft) boy.Flip();
            boy.PlayAnim("LookUpStart");
        }).AddTo(this);
        Observable.Timer(TimeSpan.FromSeconds(6), EngineTime.Scaled)
            .Subscribe(_ => DelayPlayVideo(MovieName.A_MYSTERIOUS_TOWER, false, 1f, 0.5f)).AddTo(this);
        // The movie's music, unless the movie is already over (one that could not play ends at once).
        Observable.Timer(TimeSpan.FromSeconds(7), EngineTime.Scaled).Subscribe(_ =>
        {
            if (_isTowerMoviePending) audioEventManager?.PlayTowerMovieMusic();
        }).AddTo(this);
    }

    private void OnTowerMovieCompleted(CharaController? boy)
    {
        _isTowerMoviePending = false;
        if (ProgressData is { } pd) pd.movieUnlockedList[(int)MovieName.A_MYSTERIOUS_TOWER] = true;
        BroadcastObjectEvent(SceneObjectEventType.OUTSIDE_TOWER_APPEARED);
        audioEventManager?.PlayLevelMusic();
        Observable.Timer(TimeSpan.FromSeconds(2), EngineTime.Scaled).Subscribe(_ =>
        {
            if (boy == null || !boy)
            {
                HoldLampInput(false);
                return;
            }
            // He is freed when he stands again; if he never looked up (he was busy), he stands already.
            if (!boy.PlayAnim("LookUpFinish") && boy.IsIdle)
            {
                boy.IsDisabled = false;
                HoldLampInput(false);
                return;
            }
            boy.AnimationStartObservable.Where(n => n == "Idle").Take(1).Subscribe(_ =>
            {
                boy.IsDisabled = false;
                HoldLampInput(false);
            }).AddTo(this);
        }).AddTo(this);
    }

    // The lamp and tower steps hold input with a token of their own: the movie gives the level manager's token back
    // when it stops, and input must stay off until the boy stands again after looking up.
    private void HoldLampInput(bool hold)
    {
        if (InputManager.Instance is not { } im) return;
        if (_lampInputIdx < 0)
        {
            _lampInputIdx = im.GetUniqueIndex();
            var idx = _lampInputIdx;
            Disposable.Create(() => InputManager.Instance?.EnableInput(idx)).AddTo(this);
        }
        if (hold) im.DisableInput(_lampInputIdx);
        else im.EnableInput(_lampInputIdx);
    }
}
