using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Fading;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Engine.Video;
using R3;

namespace Orravine.Game.Core;

// Story movies over the scene, and the controller-tutorial sprites that hang beside the camera.
public partial class LevelManager
{
    public const string VIDEO_PLAYER = "VideoPlayer";
    public const string SKIP_BUTTON = "SkipButton";
    public const string CONTROLLER_TUTORIAL = "ControllerTutorial/Tutorial";
    public const string NS_TUTORIAL = "NSTutorial/NSTutorial";

    /// <summary>Where the camera goes while a movie plays, far from the scene's own objects.</summary>
    public const float MOVIE_CAMERA_X = 150f;

    /// <summary>The fade back after a skipped movie.</summary>
    public const float SKIP_FADE_OUT_TIME = 0.5f;

    private static readonly string[] _videoNameList =
    {
        "BOY_DESCENDING", "A_MYSTERIOUS_TOWER", "POOR_LITTLE_CREATURE", "THE_SADNESS_OF_SEPARATION", "SWEET_MEMORIES",
        "HOMESICKNESS", "A_JOYFUL_REUNION", "THE_GUILTY", "REDEMPTION", "DAWN_OF_A_NEW_AGE",
    };

    private float _videoFadeOutTime;
    private VideoPlayer? _videoPlayer;
    private MovieName? _movieNameInPlay;
    private Dictionary<string, GameObject>? _controllerTutorialAnimPool;

    /// <summary>The clip names of the story movies, by <see cref="MovieName"/>.</summary>
    public static IReadOnlyList<string> VideoNameList => _videoNameList;

    /// <summary>The movie playing now, or null.</summary>
    public MovieName? MovieNameInPlay => _movieNameInPlay;

    /// <summary>The player of the movie playing now, or null.</summary>
    public VideoPlayer? VideoPlayer => _videoPlayer is { } v && v ? v : null;

    /// <summary>Fades to black over <paramref name="fadeInTime"/> with input blocked, then plays the movie; it fades back over <paramref name="fadeOutTime"/> when it ends.</summary>
    public void DelayPlayVideo(MovieName movie, bool showSkipBtn, float fadeInTime, float fadeOutTime)
    {
        _videoFadeOutTime = fadeOutTime;
        ScreenFader.Of().FadeToBlack(fadeInTime);
        DisableInput();
        Observable.Timer(TimeSpan.FromSeconds(Math.Max(0, fadeInTime)), EngineTime.Scaled).Subscribe(_ =>
        {
            ScreenFader.Of().ClearNow();
            PlayVideo(movie, showSkipBtn);
        }).AddTo(this);
    }

    /// <summary>
    /// Plays a story movie at once over the scene: the camera parks and is fixed, input is blocked, a skip button is
    /// offered when asked for or when the movie is already unlocked, and the pause menu pauses it. A movie that
    /// cannot be played is reported as completed at once, with the screen and input given back.
    /// </summary>
    public void PlayVideo(MovieName movie, bool showSkipBtn)
    {
        var idx = (int)movie;
        if (idx < 0 || idx >= _videoNameList.Length)
        {
            FailVideo(movie, $"{this}: '{movie}' is not one of the story movies.");
            return;
        }
        var root = GameObject.Scene?.Runtime.Options.AssetsRoot ?? AssetPaths.FindAssetsRoot();
        if (!MovieClip.TryLoad(root, MovieClip.PATH_PREFIX + _videoNameList[idx], out var clip, out var error))
        {
            FailVideo(movie, error);
            return;
        }
        // A movie started over another replaces it; the first one's end must not end the second.
        if (VideoPlayer is { } previous)
        {
            previous.LoopPointReached -= OnVideoEndReached;
            GameObject.Destroy(previous.GameObject);
        }
        var playerObject = Resources.Load(VIDEO_PLAYER) is { } template ? GameObject.Instantiate(template) : null;
        var player = playerObject?.GetComponent<VideoPlayer>();
        if (player == null)
        {
            Log.WarningOnce("video-player-template", $"The template \"{VIDEO_PLAYER}\" is missing or has no video player; using a bare one.");
            if (playerObject != null) GameObject.Destroy(playerObject);
            playerObject = new GameObject(VIDEO_PLAYER);
            player = playerObject.AddComponent<VideoPlayer>();
        }
        playerObject!.Name = VIDEO_PLAYER;
        _movieNameInPlay = movie;

        var cam = Cam;
        var mainCam = Camera.Main;
        if (cam != null)
        {
            cam.ResetZoom(0);
            var p = cam.Transform.Position;
            cam.SetPosition(new Vector3(MOVIE_CAMERA_X, p.Y, p.Z));
            cam.IsFixed = true;
        }
        if (mainCam != null)
        {
            _originalCamSize = mainCam.OrthographicSize;
            mainCam.OrthographicSize = Camera.DEFAULT_SIZE;
            var pp = playerObject.Transform.Position;
            playerObject.Transform.Position = new Vector3(pp.X, mainCam.Transform.Position.Y, pp.Z);
        }

        _videoPlayer = player;
        player.Clip = clip;
        player.IsLooping = false;
        player.LoopPointReached += OnVideoEndReached;
        player.Play();

        if (GmIns is { } gm) gm.IsPlayingMovie = true;
        _isPlayingMovie.Value = true;
        if (showSkipBtn || IsMovieUnlocked(idx)) CreateSkipButton();
        GmIns?.ShowMenuObservable.TakeUntil(_isPlayingMovie.Where(p => !p)).Subscribe(PauseVideo).AddTo(this);
    }

    private bool IsMovieUnlocked(int idx) => ProgressData?.movieUnlockedList is { } list && idx < list.Length && list[idx];

    // Nothing plays: the scene must not wait for a movie that never ends, behind a black screen with input blocked.
    private void FailVideo(MovieName movie, string reason)
    {
        Log.Error($"{reason} The movie is skipped.");
        _videoFadeOutTime = 0;
        if (GmIns is not { IsLoadingLevel: true }) ScreenFader.Of().ClearNow();
        EnableInput();
        _movieCompletedSubject.OnNext(movie);
    }

    /// <summary>Places the skip button in front of the camera; nothing when its template is missing.</summary>
    public void CreateSkipButton()
    {
        var template = Resources.Load(SKIP_BUTTON);
        if (template == null) return;
        var button = GameObject.Instantiate(template, Transform.Parent);
        var camPos = Cam?.Transform.Position ?? Camera.Main?.Transform.Position ?? Vector3.Zero;
        var pos = button.Transform.Position + new Vector3(camPos.X, camPos.Y, 0);
        if (CameraController._needsRegularCamValues)
        {
            var screen = GameObject.Scene!.Runtime.Screen;
            var ratio = screen.Height > 0 ? screen.Width / (float)screen.Height : 0;
            pos += ratio < 1.4f ? new Vector3(-4, 2, 0) : new Vector3(-2, 1, 0);
        }
        button.Transform.Position = pos;
    }

    /// <summary>Pauses or resumes the movie; nothing without one.</summary>
    public void PauseVideo(bool isPause)
    {
        var player = VideoPlayer;
        if (player == null) return;
        if (isPause) player.Pause();
        else player.Play();
    }

    /// <summary>The clip reached its end: the movie counts as completed, then the scene comes back.</summary>
    public void OnVideoEndReached(VideoPlayer source)
    {
        // A movie skipped during its last frames has been reported already.
        if (_movieNameInPlay is not { } movie) return;
        _movieCompletedSubject.OnNext(movie);
        _movieNameInPlay = null;
        DelayStopVideo(_videoFadeOutTime);
    }

    private void OnSkipMovie()
    {
        if (!_isPlayingMovie.Value || _movieNameInPlay is not { } movie) return;
        _movieCompletedSubject.OnNext(movie);
        _movieNameInPlay = null;
        DelayStopVideo(SKIP_FADE_OUT_TIME);
    }

    /// <summary>Ends the movie: at once when <paramref name="fadeOutTime"/> is 0, else black for two frames, then stopped and faded back.</summary>
    public void DelayStopVideo(float fadeOutTime)
    {
        if (fadeOutTime <= 0)
        {
            StopVideo();
            return;
        }
        ScreenFader.Of().BlackNow();
        // Counted by frame number, so the two black frames are the same whichever phase the end was noticed in.
        var stopFrame = EngineTime.FrameCount + 2;
        Observable.EveryUpdate(EngineTime.Update).Where(_ => EngineTime.FrameCount >= stopFrame).Take(1).Subscribe(_ =>
        {
            StopVideo();
            ScreenFader.Of().FadeToClear(fadeOutTime);
        }).AddTo(this);
    }

    /// <summary>Ends the movie at once and gives the scene back its camera and input; also safe with no movie.</summary>
    public void StopVideo()
    {
        if (VideoPlayer is { } player)
        {
            player.LoopPointReached -= OnVideoEndReached;
            player.Stop();
            player.Clip = null;
            GameObject.Destroy(player.GameObject);
        }
        _videoPlayer = null;
        _movieNameInPlay = null;
        if (Cam is { } cam) cam.IsFixed = false;
        if (Camera.Main is { } mainCam && !(GmIns?.Platform == PlatformType.MOBILE && KeepsCameraSizeAfterMovie))
            mainCam.OrthographicSize = _originalCamSize;
        if (ActiveCharaControllerRP.Value is { IsDestroyed: false } active) Cam?.FollowImmediately(active);
        if (GmIns is { } gm && gm.IsPlayingMovie) gm.IsPlayingMovie = false;
        if (!_isPlayingMovie.IsDisposed) _isPlayingMovie.Value = false;
        _videoFadeOutTime = 0;
        EnableInput();
    }

    /// <summary>Shows a controller-tutorial sprite beside the camera (left or right), fading it in over 1 s.</summary>
    public void CreateControllerTutorialAnimation(string animName, Dir dir)
    {
        _controllerTutorialAnimPool ??= new Dictionary<string, GameObject>();
        if (_controllerTutorialAnimPool.ContainsKey(animName)) RemoveControllerTutorialAnimation(animName);
        var path = (GmIns?.Platform == PlatformType.SWITCH ? NS_TUTORIAL : CONTROLLER_TUTORIAL) + animName;
        var template = Resources.Load(path);
        if (template == null)
        {
            Log.Error($"{this}: the controller tutorial \"{path}\" is missing.");
            return;
        }
        var sprite = GameObject.Instantiate(template, Transform.Parent);
        var r = Cam?.CameraRatio ?? 1f;
        var offset = new Vector3(ReferenceEquals(dir, Dir.Left) ? -10 * r : 10 * r, -1.7f * r, 0);
        sprite.Transform.LocalScale = new Vector3(r, r, 1);
        var sr = sprite.GetComponent<SpriteRenderer>();
        var owner = (Component?)sr ?? this;
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            if (Cam is { } cam) sprite.Transform.Position = cam.Transform.Position + offset;
        }).AddTo(owner);
        if (sr != null)
        {
            sr.Color = sr.Color.WithAlpha(0);
            sr.DOFade(1, 1).SetEase(Ease.Linear).SetLink(sr);
        }
        _controllerTutorialAnimPool[animName] = sprite;
    }

    /// <summary>Fades a shown tutorial sprite in or out at one alpha unit per second; nothing for an unknown name.</summary>
    public void ShowOrHideControllerTutorialAnimation(string animName, bool isShow)
    {
        if (_controllerTutorialAnimPool == null || !_controllerTutorialAnimPool.TryGetValue(animName, out var sprite) || !sprite) return;
        if (sprite.GetComponent<SpriteRenderer>() is not { } sr) return;
        var a = sr.Color.A;
        sr.DOKill();
        if (isShow) sr.DOFade(1, 1 - a).SetEase(Ease.Linear).SetLink(sr);
        else sr.DOFade(0, a).SetEase(Ease.Linear).SetLink(sr);
    }

    /// <summary>Fades a tutorial sprite out, then destroys it; nothing for an unknown name.</summary>
    public void RemoveControllerTutorialAnimation(string animName)
    {
        if (_controllerTutorialAnimPool == null || !_controllerTutorialAnimPool.TryGetValue(animName, out var sprite)) return;
        ShowOrHideControllerTutorialAnimation(animName, false);
        IDisposable? watch = null;
        watch = Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            var sr = sprite ? sprite.GetComponent<SpriteRenderer>() : null;
            if (sr != null && sr && sr.Color.A > 0) return;
            if (sprite) GameObject.Destroy(sprite);
            if (_controllerTutorialAnimPool.TryGetValue(animName, out var current) && ReferenceEquals(current, sprite))
                _controllerTutorialAnimPool.Remove(animName);
            watch?.Dispose();
        });
        watch.AddTo(this);
    }
}
