using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.BoyRoom;

/// <summary>
/// The boy's room, explored by the pet alone. The camera shows the lower or the upper half of the room by the pet's
/// height (each change 2 s with input blocked); the pet's walking limits follow the level it walks on (floor, pipe,
/// top beam); the top beam is drawn in front of the pet while it climbs onto it and behind it once it jumps down; the
/// pet's way out leads to the boiler maze.
/// </summary>
public sealed class LevelManagerBoyRoom : LevelManager
{
    public const float CAMERA_LOWER_POS = 0f;
    public const float CAMERA_UPPER_POS = 9.6f;
    public const float CAMERA_MOVE_DURATION = 2f;
    public const float CAMERA_UPPER_HEIGHT = 4f;
    public const string NEXT_LEVEL = "LevelBoilerMaze";
    public const float LEAVE_DELAY = 0.5f;

    public SpriteRenderer? topbeamSr;
    public InteractiveObjectPet? exit;
    public bool skipOpeningAnim;
    public bool removeMouseBlock;

    private bool _isCamAtUpperPos;
    private Vector2 _posLimitGround = new(-11.72f, -0.42f);
    private Vector2 _posLimitPipe = new(-1.01f, -0.2f);
    private Vector2 _posLimitTopbeam = new(1.38f, 2.44f);
    private readonly SerialDisposable _beamWatch = new();

    public bool IsCamAtUpperPos => _isCamAtUpperPos;

    public override void Initialize()
    {
        base.Initialize();
        _beamWatch.AddTo(this);
        if (topbeamSr == null || !topbeamSr)
            Log.Error($"{SceneManager.ActiveSceneName}/{GameObject.Name} (LevelManagerBoyRoom).topbeamSr: missing; the top beam keeps its sorting");
        if (exit == null || !exit)
            Log.Error($"{SceneManager.ActiveSceneName}/{GameObject.Name} (LevelManagerBoyRoom).exit: missing; the pet leaves without crawling out");
        if (Pet is not PetController pet) return;
        pet.LayerRP.Subscribe(layer =>
        {
            if (layer == 0) SetPetPosLimit(_posLimitGround.X, _posLimitGround.Y);
            else if (layer == 4) SetPetPosLimit(_posLimitPipe.X, _posLimitPipe.Y);
        }).AddTo(this);
        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.BOY_ROOM_PET_JUMP_ON_ROOF).Subscribe(_ =>
        {
            SetPetPosLimit(_posLimitTopbeam.X, _posLimitTopbeam.Y);
            _beamWatch.Disposable = pet.AnimationStartObservable.Where(n => n == "JumpDownForward").Take(1)
                .Where(_ => pet.LayerRP.Value == 8)
                .SelectMany(_ => pet.AnimationFrameObservable.Where(f => f >= 2).Take(1))
                .Subscribe(_ => SetTopbeamLayer("Background"));
        }).AddTo(this);
        pet.LayerRP.Where(l => l == 7).Subscribe(_ =>
        {
            _beamWatch.Disposable = pet.AnimationStartObservable.Where(n => n == "Jump").Take(1)
                .Where(_ => pet.LayerRP.Value == 7)
                .SelectMany(_ => pet.AnimationFrameObservable.Where(f => f >= 5).Take(1))
                .Subscribe(_ => SetTopbeamLayer("Foreground"));
        }).AddTo(this);
        pet.LayerRP.Subscribe(_ => MoveCam(pet.CharaHeight >= CAMERA_UPPER_HEIGHT)).AddTo(this);
        ObjectEventObservable.Where(e => e.name == SceneObjectEventType.PET_LEAVE_LEVEL).Take(1).Subscribe(_ =>
        {
            if (exit != null && exit) exit.Activate(pet);
            Observable.Timer(TimeSpan.FromSeconds(LEAVE_DELAY), EngineTime.Scaled)
                .Subscribe(_ => LoadNextLevel(NEXT_LEVEL, false)).AddTo(this);
        }).AddTo(this);
    }

    private void SetTopbeamLayer(string layer)
    {
        if (topbeamSr != null && topbeamSr) topbeamSr.SortingLayerName = layer;
    }

    /// <summary>
    /// Moves the camera to the upper or the lower view, blocking input for the 2 s of the move; returns whether it
    /// moved. A call for the view already shown moves nothing.
    /// </summary>
    public bool MoveCam(bool isToUpperPos)
    {
        float target;
        if (isToUpperPos && !_isCamAtUpperPos) { target = CAMERA_UPPER_POS; _isCamAtUpperPos = true; }
        else if (!isToUpperPos && _isCamAtUpperPos) { target = CAMERA_LOWER_POS; _isCamAtUpperPos = false; }
        else return false;
        camVerticalLimit = new Vector2(target, target);
        if (Cam is not { } cam) return true;
        DisableInput();
        cam.OnMoveCompleteObservable.Take(1).Subscribe(_ => EnableInput()).AddTo(this);
        cam.YMoveTo(target, CAMERA_MOVE_DURATION, Ease.InOutQuad);
        return true;
    }

    /// <summary>
    /// Moves the camera like <see cref="MoveCam"/> and tells when it has arrived; a call for the view already shown
    /// arrives at once, so a scripted sequence waiting on it never hangs.
    /// </summary>
    public Observable<Unit> MoveCamAndWait(bool isToUpperPos)
    {
        var cam = Cam;
        if (cam == null) { MoveCam(isToUpperPos); return Observable.Return(Unit.Default); }
        // The arrival is latched (a flag and a plain subject), so a wait subscribed after the camera arrived still
        // gets it; a replaying subject would do the same but compiles fresh generic code the first time it is used.
        var isArrived = false;
        var arrived = new Subject<Unit>();
        cam.OnMoveCompleteObservable.Take(1).Subscribe(_ =>
        {
            isArrived = true;
            arrived.OnNext(Unit.Default);
            arrived.OnCompleted();
        }).AddTo(this);
        if (!MoveCam(isToUpperPos)) return Observable.Return(Unit.Default);
        return Observable.Defer(() => isArrived ? Observable.Return(Unit.Default) : arrived);
    }
}
