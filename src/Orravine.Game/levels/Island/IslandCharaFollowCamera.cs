using Orravine.Engine;
using System.Numerics;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Island;

/// <summary>
/// The parallax follower on a character: a character left ashore while another boat sails moves with the scenery
/// during the camera pan, and is saved with its place from before the pan. Sails of the boat the character rides
/// (<see cref="ConnectBoat"/>) do not move it. While it does not follow, its reference keeps up with the camera, so
/// the first step after it starts following does not jump.
/// </summary>
public class IslandCharaFollowCamera : FollowCamera, IBoatFollower
{
    /// <summary>The pet's walking layers above this are inside island O's machine, where it does not follow.</summary>
    public const int MACHINE_LAYER_LIMIT = 9;

    private Vector3 _posBeforeCamMove;
    private Character _charaType = Character.NONE;
    private bool _hasBeenActivated;

    /// <summary>The boat the character rides; set and cleared by the boat.</summary>
    public Boat? ConnectBoat { get; set; }

    public bool HasBeenActivated => _hasBeenActivated;

    public Vector3 PosBeforeCamMove => _posBeforeCamMove;

    public override void Initialize()
    {
        base.Initialize();
        var lv = LvMgr;
        var chara = GameObject.GetComponent<CharaController>();
        if (lv == null || chara == null) return;
        if (chara.IsBoy && !lv.includeBoy || chara.IsPet && !lv.includePet) return;
        _isActive = false;
        _charaType = chara.CharaType;
        _posBeforeCamMove = Transform.Position;
        var events = lv.ObjectEventObservable;
        events.Where(e => e.name == SceneObjectEventType.BOAT_SAIL_STARTED && !IsOwnBoat(e.source)).Subscribe(_ =>
        {
            _hasBeenActivated = true;
            _posBeforeCamMove = Transform.Position;
            var inMachine = _charaType == Character.PET && chara.LayerRP.Value > MACHINE_LAYER_LIMIT;
            if (!inMachine) Activate();
        }).AddTo(this);
        events.Where(e => e.name is SceneObjectEventType.BOAT_SAIL_COMPLETED or SceneObjectEventType.ISLAND_BOAT_SAIL_COMPLETED && !IsOwnBoat(e.source))
            .Subscribe(_ => _isActive = false).AddTo(this);
        lv.LoadLevelObservable.Where(_ => _hasBeenActivated).Take(1).Subscribe(_ =>
        {
            var data = _charaType == Character.BOY ? BoyData : PetData;
            if (data != null) data.spritePos = _posBeforeCamMove;
        }).AddTo(this);
        Observable.EveryUpdate(EngineTime.LateUpdate).Subscribe(_ =>
        {
            if (!_isActive && _cameraTf != null) _camPos = _cameraTf.Position;
        }).AddTo(this);
    }

    private bool IsOwnBoat(SceneObjectBase? source) => ConnectBoat != null && ReferenceEquals(source, ConnectBoat);

    // The reference is the camera's place at the end of the last frame (kept while inactive), the same one the
    // scenery's layers step from, so the character moves with them from its first step, whichever handler of this
    // sail start places the camera first.
    private void Activate() => _isActive = true;
}
