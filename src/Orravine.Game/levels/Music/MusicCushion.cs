/*
 * Seats a pet on a choir cushion and keeps the level manager's slot for that cushion in step with
 * it. Interact raises the pet's sorting order, locks it and closes the collider;
 * OnInteractCompleted then reports the pet and opens the subscriptions for its stay. The stay ends
 * in two steps: the pet's next jump animation empties the slot, and its return to layer 0 unlocks
 * it and reopens the cushion. One MusicCushionData object carries both reports, so its pet field
 * must be set before each broadcast.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Music;

/// <summary>
/// One of the seven numbered cushions of the choir. A pet that lands on it is reported to the level manager; from
/// its next jump on the cushion counts as empty, and while it sits there the ground jump point waits under this
/// cushion so that the pet can get down.
/// </summary>
public sealed class MusicCushion : MusicPetJumpPoint
{
    public int cushionIndex;
    public Transform? groundJumpPointTf;

    private MusicCushionData? _data;
    private Transform? _tf;
    private Vector3 _groundJumpPos;
    /// <summary>
    /// The sprite's sorting order from before the jump, not a LayerRP value.
    /// </summary>
    private int _originalLayer;
    private SpriteRenderer? _targetPetSr;
    /// <summary>
    /// Assigning a new set of subscriptions here disposes the previous stay's set.
    /// </summary>
    private readonly SerialDisposable _seatWatch = new();

    public MusicCushionData? Data => _data;

    public override void Initialize()
    {
        base.Initialize();
        _seatWatch.AddTo(this);
        _tf = Transform;
        // A bad index returns with _data still null, which OnInteractCompleted checks before it
        // reports.
        if (cushionIndex < 0 || cushionIndex >= LevelManagerMusic.CUSHION_COUNT)
        {
            Engine.Diagnostics.Log.Error(Interaction.SceneDataCheck.Message(this, nameof(cushionIndex), $"must be 0 to 6 (got {cushionIndex})"));
            DisableCollider();
            Enabled = false;
            return;
        }
        _data = new MusicCushionData(cushionIndex, null);
        if (groundJumpPointTf == null)
            Engine.Diagnostics.Log.Error(Interaction.SceneDataCheck.Message(this, nameof(groundJumpPointTf), "is missing; a pet on this cushion cannot get down"));
        else
            _groundJumpPos = new Vector3(_tf.Position.X, groundJumpPointTf.Position.Y, groundJumpPointTf.Position.Z);
    }

    public override float GetEffectiveActivateRange() => EffectiveActivateRange;

    public override bool Interact()
    {
        if (!base.Interact()) return false;
        var pet = _targetPet;
        if (pet != null && pet.GetComponent<SpriteRenderer>() is { } sr)
        {
            _targetPetSr = sr;
            _originalLayer = sr.SortingOrder;
            // Cushion 3 gives 503 here and 1002 once the pet has landed.
            sr.SortingOrder = cushionIndex + 500;
        }
        if (pet != null) pet.IsLocked = true;
        DisableCollider(_disableIdxForOccupied);
        return true;
    }

    public override void OnInteractCompleted()
    {
        var pet = _targetPet;
        base.OnInteractCompleted();
        if (!Enabled || _data == null || pet == null || !pet) return;
        _data.pet = pet;
        if (_targetPetSr != null) _targetPetSr.SortingOrder = cushionIndex + 999;
        Broadcast(SceneObjectEventType.MUSIC_PET_JUMP_ON_CUSHION, this, _data);
        // Local copies, because a later Interact overwrites the fields while this stay's handlers
        // still need its own values.
        var sr = _targetPetSr;
        var order = _originalLayer;
        var watch = new CompositeDisposable();
        _seatWatch.Disposable = watch;
        // The point moves only when this pet is the active character, so several cushions can
        // share one point.
        LvMgr?.ActiveCharaControllerRP.Where(a => ReferenceEquals(a, pet)).Subscribe(_ =>
        {
            if (groundJumpPointTf != null) groundJumpPointTf.Position = _groundJumpPos;
        }).AddTo(watch);
        pet.AnimationStartObservable.Where(n => n.Contains("Jump", StringComparison.Ordinal)).Take(1).Subscribe(_ =>
        {
            // The manager copies this null into its slot, and SortPet then skips the cushion.
            _data.pet = null;
            Broadcast(SceneObjectEventType.MUSIC_PET_JUMP_ON_CUSHION, this, _data);
        }).AddTo(watch);
        pet.LayerRP.Where(l => l == 0).Take(1).Subscribe(_ =>
        {
            pet.IsLocked = false;
            if (sr != null && sr) sr.SortingOrder = order;
            _targetPet = null;
            EnableCollider(_disableIdxForOccupied);
            // Also ends the active-character subscription, so the departed pet no longer moves the
            // ground point.
            watch.Dispose();
        }).AddTo(watch);
    }
}
