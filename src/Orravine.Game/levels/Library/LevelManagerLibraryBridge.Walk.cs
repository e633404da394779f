using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Library;

// The bridge's bookkeeping, the two zooms, the controller's choice and the automatic walk to the door.
public partial class LevelManagerLibraryBridge
{
    public const float AUTO_MOVE_INTERVAL = 0.9f;
    public const int MAX_BRIDGE_BOOKS_FOR_AUTO_MOVE = 6;
    public const float MIN_WALK_SPEED = 0.667f;

    /// <summary>A book has arrived in slot <paramref name="k"/>: the boy may walk on over every slot arrived in order.</summary>
    public void OnBookMoveCompleted(int k, LibraryBridgeBook book)
    {
        _bridgeBookCount += 1;
        if (k >= 0 && k < _bridgeBookList.Count) _bridgeBookList[k] = true;
        while (_nextBookIdx < _bridgeBookList.Count && _bridgeBookList[_nextBookIdx])
        {
            _nextBookIdx++;
            BoyMaxPos += book.bookWidth;
        }
        Boy?.ResetPosLimitation();
    }

    /// <summary>A book has left the bridge behind the boy: the walk's left end follows.</summary>
    public void OnBookVanished(LibraryBridgeBook book)
    {
        _bridgeBookCount -= 1;
        if (!_hasFirstBookVanished)
        {
            BoyMinPos = FIRST_VANISH_MIN_POS;
            _hasFirstBookVanished = true;
        }
        else BoyMinPos += book.bookWidth;
        Boy?.ResetPosLimitation();
    }

    /// <summary>The opening zoom in to 1.5 while the camera keeps the library's backdrop framed; input is off meanwhile.</summary>
    public void CameraZoomIn()
    {
        DisableInput();
        this.After(1f, () =>
        {
            var cam = Camera.Main;
            var controller = Cam;
            if (cam == null || controller == null)
            {
                EnableInput();
                return;
            }
            var s0 = cam.OrthographicSize;
            var r0 = controller.CameraRatio;
            // The backdrop is authored at the stage's width; taking that width (not its picture's) keeps a missing or
            // stand-in picture from throwing the camera off.
            var w = STAGE_WIDTH;
            // The zoom's share done, as a size ratio: the window's shape may scale the view's size on top of the zoom,
            // and the backdrop must stay framed all the same.
            var target = s0 * ZOOM_IN_RATIO;
            var follow = Observable.EveryUpdate(EngineTime.LateUpdate).Subscribe(_ =>
            {
                var done = Math.Clamp((cam.OrthographicSize - s0) / MathF.Max(target - s0, 1e-4f), 0f, 1f);
                var s = s0 * (1f + (ZOOM_IN_RATIO - 1f) * done);
                var r = controller.CameraRatio;
                var x = _bgPos - 0.01f * (w - STAGE_WIDTH * s / s0);
                var y = (r0 - r) * CAMERA_POS_Y / ZOOM_IN_RATIO;
                var p = controller.Transform.Position;
                controller.Transform.Position = new Vector3(x, y, p.Z);
                camHorizontalLimit = camHorizontalLimit with { X = x };
                camVerticalLimit = new Vector2(y, y);
            });
            follow.AddTo(this);
            this.After(ZOOM_IN_DURATION, follow.Dispose);
            controller.Zoom(ZOOM_IN_RATIO, ZOOM_IN_DURATION, () =>
            {
                EnableInput();
                filterSr?.DOFade(0f, BOOK_FADE_IN_DURATION).SetEase(Ease.Linear).SetLink(this);
                this.After(3f, GenerateForegroundBook);
            });
        });
    }

    /// <summary>The controller's next book on screen, searching upward from the current one by <paramref name="offset"/>.</summary>
    public void UpdateSelectedBook(int offset)
    {
        var n = _floatingBookList.Count;
        var c = _controllerSelectedBookIdx;
        if (n == 0 || c < 0 || c >= n) return;
        _floatingBookList[c].GetReadyToBeSelected(false);
        for (int i = c + offset, tries = 0; tries < n; i++, tries++)
        {
            SetSelectedBookIndex(i);
            var book = _floatingBookList[_controllerSelectedBookIdx];
            if (!book.IsInScreen()) continue;
            book.GetReadyToBeSelected(true);
            return;
        }
    }

    /// <summary>Below 0 the last book, past the end the first, else <paramref name="idx"/>.</summary>
    public void SetSelectedBookIndex(int idx)
    {
        var n = _floatingBookList.Count;
        _controllerSelectedBookIdx = idx < 0 ? n - 1 : idx >= n ? 0 : idx;
    }

    /// <summary>The index the automatic walk picks among <paramref name="n"/> cloud books: never the last one while there are two or more.</summary>
    public static int AutoPickIndex(int n, GameRandom random) => random.Range(0, n - 1);

    /// <summary>The boy has reached the bridge's far end: from here the scene walks him to the door.</summary>
    public void OnAutoWalkPointArrived()
    {
        _isAutoWalkArrived = true;
        Broadcast(SceneObjectEventType.LIBRARY_BRIDGE_AUTOWALK_STARTED);
        if (bgSr != null) bgSr.Enabled = false;
        DisableInput();
        CameraZoomOut();
        AutoMoveBook();
        this.After(5f, StartWalking);
    }

    private void Broadcast(string name) => BroadcastObjectEvent(new SceneObjectEvent(name, null));

    public void CameraZoomOut() => this.After(1f, () => Cam?.Zoom(ZOOM_OUT_RATIO, ZOOM_OUT_DURATION));

    /// <summary>Every 0.9 s, while at most six books stand on the bridge and nothing pauses it, a cloud book joins the bridge.</summary>
    public void AutoMoveBook()
    {
        _isAutoMoveStarted = true;
        Observable.Interval(TimeSpan.FromSeconds(AUTO_MOVE_INTERVAL), EngineTime.Scaled).Subscribe(_ =>
        {
            if (_bridgeBookCount > MAX_BRIDGE_BOOKS_FOR_AUTO_MOVE || _isAutoMovePaused || _pauseBookAutoMove || _floatingBookList.Count == 0) return;
            _floatingBookList[AutoPickIndex(_floatingBookList.Count, Random)].AutoMove();
        }).AddTo(this);
    }

    private void StartWalking()
    {
        if (LibraryEvents.SceneBoy is not { } boy) return;
        boy.MoveTowards(Dir.Right, true);
        var godsCalled = false;
        IDisposable? walk = null;
        walk = Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            if (boy.animationSpeed > MIN_WALK_SPEED) boy.SetAnimationSpeed(MathF.Max(boy.animationSpeed - 0.1f * EngineTime.DeltaTime, MIN_WALK_SPEED));
            if (!godsCalled && Camera.Main is { } cam && cam.Transform.Position.X > _rightmostBookPosition + 60f)
            {
                godsCalled = true;
                Broadcast(SceneObjectEventType.LIBRARY_BRIDGE_OLD_GOD_APPEAR);
            }
            if (boy.SpritePos < AUTO_WALK_END_POSITION) return;
            walk?.Dispose();
            StopAutoMove();
        }).AddTo(this);
    }

    /// <summary>At the door: the boy stops, the door opens, and after his second finished animation and 3 s he looks up.</summary>
    public void StopAutoMove()
    {
        _isAutoMovePaused = true;
        if (LibraryEvents.SceneBoy is not { } boy) return;
        boy.StopMoving();
        Broadcast(SceneObjectEventType.LIBRARY_BRIDGE_OPEN_DOOR);
        boy.AnimationCompleteObservable.Skip(1).Take(1).Subscribe(_ => this.After(3f, () =>
        {
            boy.SetAnimationSpeed(1f);
            boy.PlayAnim("LookUpStart");
        })).AddTo(this);
    }

    /// <summary>The door is open: the boy looks down again, walks on 2 s later and fades out at x 310; the chapter is complete.</summary>
    public void RestartAutoMove()
    {
        _isAutoMovePaused = false;
        _pauseBookAutoMove = false;
        if (LibraryEvents.SceneBoy is not { } boy) return;
        boy.PlayAnim("LookUpFinish");
        this.After(2f, () =>
        {
            _isAutoMovePaused = true;
            boy.MoveTowards(Dir.Right, true);
            Observable.EveryUpdate(EngineTime.Update).Where(_ => boy.SpritePos >= WALK_FADE_OUT_POSITION).Take(1).Subscribe(_ =>
            {
                var sr = boy.GetComponent<SpriteRenderer>();
                void Complete()
                {
                    // The completion puts the camera back to this size, so the zoomed-out view stays.
                    KeepCurrentCameraSize();
                    GmIns?.CompleteLevel(-1);
                    if (Cam is { } cam) cam.IsFixed = true;
                }
                if (sr != null) sr.DOFade(0f, 0.5f).SetEase(Ease.Linear).SetLink(this).OnComplete(Complete);
                else Complete();
            }).AddTo(this);
        });
    }
}
