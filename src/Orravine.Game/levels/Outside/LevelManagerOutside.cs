using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Outside;

/// <summary>
/// The outside of the tower, the first chapter: the opening movie, the boy's fall, the walk behind the ghost to the
/// crow, the hand-back (with the phone tutorial the first time), then the lamp, the tower movie and the way in.
/// The hand-back, the phone tutorial and the lamp and tower steps are in <c>LevelManagerOutside.Ending.cs</c>.
/// </summary>
public partial class LevelManagerOutside : LevelManager
{
    public const float BOY_START_SPRITE_POS = -2.72f;
    public const float FIRST_GUIDE_POS = 6f;
    public const float SECOND_GUIDE_POS = 13f;
    public const float CROW_CAMERA_X = 19.85f;
    public const float BOY_MAX_POS_AFTER_CROW = 45f;
    public const float LAMP_POS = 32.85f;
    public const string TUTORIAL_WALK = "Walk";
    public const string TUTORIAL_INTERACT = "Interact";

    public LevelAudioEventManagerOutside? audioEventManager;
    public bool skipOpeningMovie;
    public bool skipOpeningAnim;

    private bool _showControllerTutorial;

    /// <summary>How far the crow meeting place is shifted, from where the boy stood when the ghost set off.</summary>
    public float BoyPosOffsetOnMeetCrow { get; set; }

    /// <summary>The boy, as the scene drives him.</summary>
    public CharaController? BoyChara => Boy as CharaController;

    public bool ShowsControllerTutorial => _showControllerTutorial;

    public override void Initialize()
    {
        base.Initialize();
        _showControllerTutorial = GmIns?.Platform is PlatformType.SWITCH or PlatformType.STEAM_DECK;
        if (BoyChara is { } boy)
        {
            boy.Flip();
            boy.SetSpritePosition(BOY_START_SPRITE_POS, false);
            boy.Hide();
            boy.IsDisabled = true;
            if (Cam is { } cam)
            {
                cam.FollowImmediately(boy);
                cam.IsFixed = true;
            }
        }

        var events = ObjectEventObservable;
        // The first fall to end is the ghost's cue (it listens itself); the second is the boy's landing.
        events.Where(e => e.name == SceneObjectEventType.OUTSIDE_FALL_ANIMATION_COMPLETED).Skip(1).Take(1)
            .Subscribe(_ => OnBoyLanded()).AddTo(this);
        events.Where(e => e.name == SceneObjectEventType.OUTSIDE_GHOST_HIDE_COMPLETED).Take(1)
            .Subscribe(_ => OnGhostHidden()).AddTo(this);
        events.Where(e => e.name == SceneObjectEventType.OUTSIDE_ACTIVATE_LAMP).Subscribe(_ => ActivateLamp()).AddTo(this);
        events.Where(e => e.name == SceneObjectEventType.SKIP_MOVIE).Subscribe(_ => audioEventManager?.SkipOpeningMovieMusic()).AddTo(this);
        InitializeLeaveObservable();
        Observable.NextFrame(EngineTime.Update).Subscribe(_ => PlayOpeningAnimation()).AddTo(this);
    }

    public override void OnLevelCompleted()
    {
        base.OnLevelCompleted();
        AchievementManager.GainAchievement(AchievementType.ENTERING_THE_TOWER);
    }

    /// <summary>The opening movie, then the fall; or, as set for development, the fall or the standing boy at once.</summary>
    public void PlayOpeningAnimation()
    {
        if (!skipOpeningMovie)
        {
            // Listen before playing: a movie that cannot play is reported completed inside the call.
            MovieCompletedObservable.Take(1).Subscribe(_ =>
            {
                if (ProgressData is { } pd) pd.movieUnlockedList[(int)MovieName.BOY_DESCENDING] = true;
                BroadcastObjectEvent(SceneObjectEventType.OUTSIDE_PLAY_FALL_ANIMATION);
            }).AddTo(this);
            audioEventManager?.PlayOpeningMovieMusic();
            audioEventManager?.PlayPad();
            PlayVideo(MovieName.BOY_DESCENDING, false);
            return;
        }
        Observable.NextFrame(EngineTime.Update).Subscribe(_ =>
        {
            if (skipOpeningAnim)
            {
                BroadcastObjectEvent(SceneObjectEventType.OUTSIDE_FALL_ANIMATION_COMPLETED);
                OnBoyLanded();
            }
            else
            {
                BroadcastObjectEvent(SceneObjectEventType.OUTSIDE_PLAY_FALL_ANIMATION);
            }
        }).AddTo(this);
    }

    private bool _isLanded;

    /// <summary>The boy stands where his fall ended and follows the ghost.</summary>
    public void OnBoyLanded()
    {
        if (_isLanded) return;
        _isLanded = true;
        var boy = BoyChara;
        if (boy == null) return;
        boy.Show();
        boy.IsDisabled = false;
        if (Cam is { } cam) cam.IsFixed = false;
        audioEventManager?.PlayLevelMusic();
        BroadcastObjectEvent(new SceneObjectEvent(SceneObjectEventType.OUTSIDE_GHOST_MOVE, null, 1));
        Observable.EveryUpdate(EngineTime.Update).Skip(1)
            .Where(_ => boy && boy.CharaPos > FIRST_GUIDE_POS && boy.Dir.IsRight).Take(1)
            .Subscribe(_ => OnBoyArrive1stGhostPoint()).AddTo(this);
        if (_showControllerTutorial) InitializeControllerTutorials();
    }

    /// <summary>Past the first guide point: the ghost goes on.</summary>
    public void OnBoyArrive1stGhostPoint()
    {
        BroadcastObjectEvent(new SceneObjectEvent(SceneObjectEventType.OUTSIDE_GHOST_MOVE, null, 2));
        var boy = BoyChara;
        if (boy == null) return;
        Observable.EveryUpdate(EngineTime.Update)
            .Where(_ => boy && boy.CharaPos > SECOND_GUIDE_POS && boy.Dir.IsRight).Take(1)
            .Subscribe(_ => OnBoyArrive2ndGhostPoint()).AddTo(this);
    }

    /// <summary>Past the second guide point: the boy stops and watches the ghost meet the crow.</summary>
    public void OnBoyArrive2ndGhostPoint()
    {
        var boy = BoyChara;
        if (boy == null) return;
        boy.IsDisabled = true;
        if (boy.Dir.IsLeft) boy.Flip();
        BroadcastObjectEvent(SceneObjectEventType.OUTSIDE_GHOST_MOVE_TO_CROW);
        if (_showControllerTutorial) RemoveControllerTutorialAnimation(TUTORIAL_WALK);
        Observable.Timer(TimeSpan.FromSeconds(1), EngineTime.Scaled).Subscribe(_ => PlayWhenIdle(boy, "LookSideStart")).AddTo(this);
        Observable.Timer(TimeSpan.FromSeconds(2), EngineTime.Scaled).Subscribe(_ =>
        {
            if (Cam is not { } cam) return;
            cam.XMoveTo(CROW_CAMERA_X);
            cam.IsFixed = true;
        }).AddTo(this);
    }

    // A pose the boy may only take from standing: at once when he stands, else when he comes to rest (he may still be
    // finishing the walk he was on when he was stopped).
    private void PlayWhenIdle(CharaController boy, string anim)
    {
        if (!boy) return;
        if (boy.IsIdle && boy.NextState == null)
        {
            boy.PlayAnim(anim);
            return;
        }
        boy.AnimationStartObservable.Where(n => n == "Idle").Take(1).Subscribe(_ => boy.PlayAnim(anim)).AddTo(this);
    }

    // The first scene teaches the phone buttons while the phone tutorial is unfinished.
    public override bool TeachesPhoneButtons => true;
}
