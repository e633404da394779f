using Orravine.Engine;
using Orravine.Engine.Physics;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;
using System.Numerics;

namespace Orravine.Game.Levels.Music;

/// <summary>
/// The piano chair: the selected pet jumps onto it to be taken into the piano. It holds one pet at a time, dips on
/// its spring under the landing (the pet bobbing with it), and is out of use for good once the concert begins.
/// </summary>
public sealed class PianoChair : MusicPetJumpPoint
{
    public const float LANDING_FORCE = -20f;

    public Rigidbody2D? rb;

    private Transform? _chairTf;
    private float _posOffset;
    private int _disableIdxForLevelCompleted = -1;

    public override void Initialize()
    {
        base.Initialize();
        _chairTf = rb?.Transform;
        _disableIdxForLevelCompleted = ReserveDisableIndex();
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            if (GmIns?.Pet is PetController p && p && !ReferenceEquals(p, _legalChara)) FollowPet(p);
        }).AddTo(this);
        this.On(SceneObjectEventType.MUSIC_PET_SPAT).Subscribe(_ => EnableCollider(_disableIdxForOccupied)).AddTo(this);
        this.On(SceneObjectEventType.MUSIC_NOTE_PANEL_FALLEN).Where(e => e.data is false).Subscribe(_ => EnableCollider(_disableIdxForOccupied)).AddTo(this);
        this.On(SceneObjectEventType.MUSIC_ALL_CORRECT).Take(1).Subscribe(_ => DisableCollider(_disableIdxForLevelCompleted)).AddTo(this);
    }

    public override void OnInteractCompleted()
    {
        var pet = _targetPet;
        base.OnInteractCompleted();
        DisableCollider(_disableIdxForOccupied);
        if (pet == null || !pet) return;
        Broadcast(SceneObjectEventType.MUSIC_PET_JUMP_ON_CHAIR, this, pet);
        this.NextFrame(() => ChairShake(pet));
    }

    /// <summary>The chair dips under the pet on its spring; the pet bobs with it until the handle is pulled or it is on the floor.</summary>
    public void ChairShake(PetController pet)
    {
        if (_chairTf == null || rb == null || !pet) return;
        _posOffset = pet.CharaHeight - _chairTf.Position.Y;
        rb.AddForce(new Vector2(0f, LANDING_FORCE), ForceMode2D.Impulse);
        var stop = this.On(SceneObjectEventType.BOY_PULL_HANDLE).Select(_ => Unit.Default)
            .Merge(pet.LayerRP.Where(l => l == 0).Select(_ => Unit.Default)).Take(1);
        Observable.EveryUpdate(EngineTime.LateUpdate).TakeUntil(stop).Subscribe(_ =>
        {
            if (!pet || _chairTf == null) return;
            var p = pet.Transform.Position;
            pet.Transform.Position = new Vector3(p.X, _chairTf.Position.Y + _posOffset, p.Z);
        }).AddTo(this);
    }
}
