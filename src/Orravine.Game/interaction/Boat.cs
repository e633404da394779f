using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;
using static Orravine.Game.Characters.SceneCharacters;

namespace Orravine.Game.Interaction;

/// <summary>
/// A boat that carries the boy, the pet or both, driven by scene-object events: riders board and leave on their
/// events, an animated hull (<see cref="BoatPart"/>) turns the boat about and moves the riders frame by frame, sails
/// run as tweens with the riders pinned to their seats after each step of the sail (its last included), and the boy's steps rock it. Only events from the boat's own parts count,
/// so two boats in one scene never answer each other, and a turn always gives input back.
/// </summary>
public class Boat : SceneObjectBase
{
    public const int FLIP_DISABLE_INDEX = 99;

    /// <summary>The longest the boat waits for its hull to finish a turn before it turns anyway.</summary>
    public const float TURN_TIMEOUT = 6f;

    public List<InteractiveObject> ioList = new();
    public List<InteractiveObject> flipedIoList = new();
    public int boatLayer;
    public Transform? partTf;

    [SerializeField] protected Vector3 _boyPosOffset = new(1.7f, -0.2f, 0);
    [SerializeField] protected Vector3 _petPosOffset = new(-1.68f, -1.96f, 0);

    protected Transform? _tf;
    protected Dir _dir = Dir.Right;
    protected Transform? _petTf;
    protected bool _isBoyOnBoard;
    protected bool _isPetOnBoard;
    protected bool _isBoatMoving;
    protected bool _isAtLowerPos;

    protected string _boyEnterEvt = "";
    protected string _boyLeaveEvt = "";
    protected string _petEnterEvt = "";
    protected string _petLeaveEvt = "";
    protected string _setSailEvt = "";
    protected string _sailCompleteEvt = "";
    protected string _turnStartEvt = "";
    protected string _turnChangeFrameEvt = "";
    protected string _turnCompleteEvt = "";

    protected readonly BoatRiderTurn _boyTurn = new(BoatRiderTurn.BOY_TURN_OFFSETS);
    protected readonly BoatRiderTurn _petTurn = new(BoatRiderTurn.PET_TURN_OFFSETS);

    private bool _isValid = true;
    private bool _isTurning;
    private CharaController? _boy;
    private CharaController? _pet;

    public Dir Dir => _dir;
    public bool IsBoyOnBoard => _isBoyOnBoard;
    public bool IsPetOnBoard => _isPetOnBoard;
    public bool IsBoatMoving => _isBoatMoving;
    public bool IsTurning => _isTurning;
    public Vector3 BoyPosOffset => _boyPosOffset;
    public Vector3 PetPosOffset => _petPosOffset;

    /// <summary>The boy is aboard.</summary>
    public bool IsActive => _isBoyOnBoard;

    /// <summary>The boy is using one of the boat's own interactive objects.</summary>
    public bool IsInteractingWithBoy =>
        Boy is { ConnectedTarget: { } io } && (ioList.Contains(io) || flipedIoList.Contains(io));

    protected override void OnAwake()
    {
        base.OnAwake();
        _isValid = SceneDataCheck.Require(this, partTf, nameof(partTf));
        if (!_isValid) Enabled = false;
    }

    /// <summary>The boat whose hull <paramref name="part"/> is (under its object or its <see cref="partTf"/>), or null.</summary>
    public static Boat? OwnerOf(BoatPart part)
    {
        var own = part.GameObject.GetComponentInParent<Boat>(true);
        if (own) return own;
        foreach (var b in GameObject.FindObjectsOfType<Boat>())
        {
            for (var t = part.Transform; t != null; t = t.Parent)
                if (ReferenceEquals(t, b.partTf)) return b;
        }
        return null;
    }

    /// <summary>Whether <paramref name="source"/> is one of this boat's hull parts.</summary>
    public bool IsOwnPart(SceneObjectBase? source) => source is BoatPart p && ReferenceEquals(OwnerOf(p), this);

    public override void Initialize()
    {
        if (!_isValid) return;
        _tf = Transform;
        _dir = Dir.Right;
        var lv = LvMgr;
        if (lv == null) return;
        if (lv.includePet && Pet is { } pet && pet) _petTf = pet.Transform;
        var events = lv.ObjectEventObservable;

        if (lv.includeBoy && Boy is { } boy && boy)
        {
            events.Where(e => e.name == _boyEnterEvt).Subscribe(_ => NextFrame(() => CharacterIn(boy))).AddTo(this);
            events.Where(e => e.name == _boyLeaveEvt).Subscribe(_ => NextFrame(() => CharacterOut(boy))).AddTo(this);
            events.Where(e => e.name == _turnChangeFrameEvt && _isBoyOnBoard && IsOwnPart(e.source) && e.data is int)
                .Subscribe(e => ApplyTurnFrame(boy, _boyTurn, _boyPosOffset, (int)e.data!)).AddTo(this);
            _boy = boy;
            boy.AnimationEventObservable.Where(_ => IsInteractingWithBoy).Subscribe(OnBoyAnimationEvent).AddTo(this);
        }
        if (lv.includePet && Pet is { } p && p)
        {
            events.Where(e => e.name == _petEnterEvt).Subscribe(_ => NextFrame(() => CharacterIn(p))).AddTo(this);
            events.Where(e => e.name == _petLeaveEvt).Subscribe(_ => NextFrame(() => CharacterOut(p))).AddTo(this);
            events.Where(e => e.name == _turnChangeFrameEvt && _isPetOnBoard && IsOwnPart(e.source) && e.data is int)
                .Subscribe(e => ApplyTurnFrame(p, _petTurn, _petPosOffset, (int)e.data!)).AddTo(this);
            _pet = p;
        }
    }

    private void NextFrame(Action action) => Observable.NextFrame().Subscribe(_ => action()).AddTo(this);

    private void ApplyTurnFrame(CharaController chara, BoatRiderTurn turn, Vector3 offset, int frame)
    {
        if (_tf == null) return;
        var lc = chara;
        if (turn.Apply(frame, lc.Dir == Dir.Left, _tf.Position, offset) is not { } r) return;
        if (r.ScaleX is { } sx) SetScaleX(chara.Transform, sx);
        chara.Transform.Position = r.Position;
    }

    private void OnBoyAnimationEvent(string evt)
    {
        if (Boy is not { } boy || !boy) return;
        var onBoat = boy.LayerRP.Value == boatLayer;
        switch (evt)
        {
            case "step_up" when !onBoat:
                Observable.TimerFrame(1).Subscribe(_ => Shake(0.16f, 0.4f, 0.6f)).AddTo(this);
                break;
            case "step_up":
                Shake(0.05f, 0.3f, 0.3f);
                break;
            case "step_down" when !onBoat:
                Observable.TimerFrame(4).Subscribe(_ => Shake(0.05f, 0.3f, 0.28f)).AddTo(this);
                break;
            case "step_down":
                Shake(0.16f, 0.6f, 0.4f);
                break;
        }
    }

    /// <summary>Takes a character aboard: faces it the boat's way, puts it on the boat's layer and locks its movement.</summary>
    public void CharacterIn(CharaController chara)
    {
        if (chara.GameObject.GetComponent<IBoatFollower>() is { } follower) follower.ConnectBoat = this;
        if (chara.Dir != _dir) chara.Flip();
        chara.LayerRP.Value = boatLayer;
        chara.IsLocked = true;
        if (chara is PetController) _isPetOnBoard = true;
        else _isBoyOnBoard = true;
    }

    /// <summary>Lets a character off: unlocks it and puts it on the layer beside the boat (above at the lower height, below otherwise).</summary>
    public void CharacterOut(CharaController chara)
    {
        if (chara.GameObject.GetComponent<IBoatFollower>() is { } follower && ReferenceEquals(follower.ConnectBoat, this)) follower.ConnectBoat = null;
        chara.IsLocked = false;
        chara.LayerRP.Value = _isAtLowerPos ? boatLayer + 1 : boatLayer - 1;
        if (chara is PetController) _isPetOnBoard = false;
        else _isBoyOnBoard = false;
    }

    /// <summary>Puts <paramref name="chara"/> at the boat's position plus <paramref name="offset"/>.</summary>
    public void UpdateCharaPos(Component chara, Vector3 offset)
    {
        if (_tf != null) chara.Transform.Position = _tf.Position + offset;
    }

    /// <summary>
    /// Puts the riders aboard on their seats at the boat's current position. The sail calls it after each of its
    /// steps has moved the boat, so a rider never trails the boat by a frame; a subclass that moves the boat in
    /// another way calls it after each move.
    /// </summary>
    protected void PinRiders()
    {
        if (_isBoyOnBoard && _boy is { } boy && boy) UpdateCharaPos(boy, _boyPosOffset);
        if (_isPetOnBoard && _pet is { } pet && pet) UpdateCharaPos(pet, _petPosOffset);
    }

    /// <summary>The boat is put at <paramref name="from"/> and sails to where it stands now, turned to face the way it travels.</summary>
    public void SetSailFrom(Vector3 from, float duration)
    {
        if (_tf == null) return;
        var to = _tf.Position;
        var travelDir = from.X > to.X ? Dir.Left : Dir.Right;
        if (_dir != travelDir) FlipImmediately();
        _tf.Position = from;
        StartSail(to, duration, Ease.OutCubic);
    }

    /// <summary>The boat sails to <paramref name="to"/>; facing away, it turns first and sets off one frame after the turn.</summary>
    public void SetSailTo(Vector3 to, float duration)
    {
        if (_tf == null) return;
        var travelDir = to.X < _tf.Position.X ? Dir.Left : Dir.Right;
        if (_dir == travelDir)
        {
            StartSail(to, duration, Ease.InCubic);
            return;
        }
        LvMgr?.ObjectEventObservable
            .Where(e => e.name == _turnCompleteEvt && ReferenceEquals(e.source, this) && e.data is true)
            .Take(1)
            .Subscribe(_ => NextFrame(() => SetSailTo(to, duration)))
            .AddTo(this);
        Flip();
    }

    private void StartSail(Vector3 to, float duration, Ease ease)
    {
        _isBoatMoving = true;
        DisableInput();
        _tf!.DOMove(to, duration).SetEase(ease).OnUpdate(PinRiders).OnComplete(OnSailCompleted).SetLink(this);
    }

    protected virtual void OnSailCompleted()
    {
        _isBoatMoving = false;
        EnableInput();
        Broadcast(_sailCompleteEvt, this, _isPetOnBoard);
    }

    /// <summary>
    /// The animated turn: input is blocked while the hull plays its turn; when the hull reports its end (or, without
    /// a hull answering, after <see cref="TURN_TIMEOUT"/> seconds) the boat turns and input comes back.
    /// </summary>
    public virtual void Flip()
    {
        if (_isTurning) return;
        _isTurning = true;
        _boyTurn.Reset();
        _petTurn.Reset();
        DisableInput();
        var finished = false;
        void Finish()
        {
            if (finished) return;
            finished = true;
            _isTurning = false;
            RestoreRiderScale();
            FlipImmediately();
            EnableInput();
        }
        var hasPart = partTf != null && partTf.GameObject.GetComponentInChildren<BoatPart>(true) != null
                      || GameObject.GetComponentInChildren<BoatPart>(true) != null;
        if (!hasPart)
        {
            Finish();
            return;
        }
        LvMgr?.ObjectEventObservable
            .Where(e => e.name == _turnCompleteEvt && e.data is false && IsOwnPart(e.source))
            .Take(1)
            .Subscribe(_ => Finish())
            .AddTo(this);
        Observable.Timer(TimeSpan.FromSeconds(TURN_TIMEOUT)).Subscribe(_ => Finish()).AddTo(this);
        Broadcast(_turnStartEvt, this);
    }

    private void RestoreRiderScale()
    {
        if (_isBoyOnBoard && Boy is { } boy && boy) SetScaleX(boy.Transform, boy.Dir == Dir.Right ? 1f : -1f);
        if (_isPetOnBoard && Pet is { } pet && pet) SetScaleX(pet.Transform, pet.Dir == Dir.Right ? 1f : -1f);
    }

    /// <summary>The instant turn: mirrors the hull, turns the riders and announces the turn as done (data true).</summary>
    public virtual void FlipImmediately()
    {
        if (partTf != null)
        {
            var s = partTf.LocalScale;
            partTf.LocalScale = s with { X = -s.X };
        }
        _dir = -_dir;
        _boyPosOffset.X = -_boyPosOffset.X;
        _petPosOffset.X = -_petPosOffset.X;
        if (_isBoyOnBoard && Boy is { } boy)
        {
            boy.Flip();
            UpdateCharaPos(boy, _boyPosOffset);
        }
        if (_isPetOnBoard && Pet is { } pet)
        {
            pet.Flip();
            UpdateCharaPos(pet, _petPosOffset);
        }
        Broadcast(_turnCompleteEvt, this, true);
    }

    /// <summary>Rocks the boat down by <paramref name="offset"/> over <paramref name="t1"/> s and back over <paramref name="t2"/> s; an idle pet aboard rocks along.</summary>
    public void Shake(float offset, float t1, float t2)
    {
        if (_tf == null) return;
        var y = _tf.Position.Y;
        var seq = Tweens.Sequence()
            .Append(_tf.DOMoveY(y - offset, t1))
            .Append(_tf.DOMoveY(y, t2));
        if (LvMgr is { includePet: true } && _isPetOnBoard && _petTf != null && Pet is { IsIdle: true })
        {
            var py = _petTf.Position.Y;
            seq.Insert(0, _petTf.DOMoveY(py - offset, t1)).Insert(t1, _petTf.DOMoveY(py, t2));
        }
        seq.SetEase(Ease.Linear).SetLink(this);
    }

    private static void SetScaleX(Transform t, float x)
    {
        var s = t.LocalScale;
        t.LocalScale = s with { X = x };
    }
}
