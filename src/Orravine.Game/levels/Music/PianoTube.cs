/*
 * Gives the pet back after the piano's shake, usually with a new ghost before it. The tube
 * remembers the last announced note and the last pet on the chair, and acts only when that note is
 * its own. SpitPet plays one pass and OnPetSpat, called during it, places a pet and flips
 * _isOriginalPet; a ghost pass schedules another SpitPet, and the pet's own pass ends the
 * sequence.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Music;

/// <summary>
/// One of the piano's seven tubes, one per note. After the piano shook, the tube of the panel's note drops out a new
/// ghost with that note (left of its hole) and then the pet itself (right of it); at the full pet count the pet alone.
/// </summary>
public sealed class PianoTube : SceneObjectBase
{
    public const float SPIT_DELAY = 0.2f;

    public int noteIdx;

    private Animator? _animator;
    private int _currNote;
    private Vector3 _spitPos;
    private bool _isOriginalPet;
    private PetController? _originalPet;
    private float _petBaseHeight;
    private int _maxPetCount = 8;
    private Dir _dir = Dir.Right;

    public Dir DropDir => _dir;
    public Vector3 SpitPos => _spitPos;

    public override void Initialize()
    {
        _currNote = 0;
        _animator = GetComponent<Animator>();
        if (_animator != null) _animator.Enabled = false;
        _spitPos = Transform.Find("Hole")?.Position ?? Transform.Position;
        _isOriginalPet = false;
        _petBaseHeight = GmIns?.Pet is PetController pet && pet ? pet.CharaHeight : 0f;
        _maxPetCount = (LvMgr as LevelManagerMusic)?.MaxPetCount ?? 8;
        // A tube with "Right" in its object name drops pets facing left, and any other faces them
        // right.
        _dir = GameObject.Name.Contains("Right", StringComparison.Ordinal) ? Dir.Left : Dir.Right;
        this.On(SceneObjectEventType.MUSIC_STOP_SPIN).Subscribe(e => { if (e.data is int n) _currNote = n; }).AddTo(this);
        this.On(SceneObjectEventType.MUSIC_PET_JUMP_ON_CHAIR).Subscribe(e => _originalPet = e.data as PetController).AddTo(this);
        this.On(SceneObjectEventType.MUSIC_PIANO_SHAKING_COMPLETED).Where(_ => _currNote == noteIdx).Subscribe(_ => this.After(SPIT_DELAY, () =>
        {
            // With a maximum of 8, a count of 7 gives a ghost and then the pet, while 8 starts
            // straight with the pet.
            _isOriginalPet = (GmIns?.GetPetCount() ?? 1) >= _maxPetCount;
            SpitPet();
        })).AddTo(this);
    }

    public void SpitPet()
    {
        if (_animator != null) _animator.Enabled = true;
        _animator?.SetTrigger("Trigger");
        // Read before the animation plays, because OnPetSpat flips the field before the loop
        // callback runs.
        var mainNow = _isOriginalPet;
        this.AtLoop(_animator, 1, () =>
        {
            // Without an animator no animation event can fire, so the drop is made here.
            if (_animator == null) OnPetSpat();
            if (mainNow)
            {
                if (_animator != null) _animator.Enabled = false;
                return;
            }
            this.After(SPIT_DELAY, SpitPet);
        });
    }

    /// <summary>Animation event: a pet leaves the hole.</summary>
    public void OnPetSpat()
    {
        var r = RandomSource.Range(0.25f, 0.35f);
        PetController? pet;
        float x;
        if (_isOriginalPet)
        {
            pet = _originalPet;
            x = _spitPos.X + r;
        }
        else
        {
            pet = GmIns?.DuplicatePet() as PetController;
            x = _spitPos.X - r;
        }
        var wasOriginal = _isOriginalPet;
        // Flipped before the null check, so the sequence moves on to the pet even when no ghost
        // could be made.
        _isOriginalPet = !_isOriginalPet;
        if (pet == null || !pet) return;
        // Only ghosts take the panel's note and the height measured at the start.
        if ((GmIns?.GetPetIdx(pet) ?? 0) > 0)
        {
            pet.MusicNote = _currNote;
            pet.ResetBaseHeight(_petBaseHeight);
        }
        pet.Face(_dir);
        pet.SetSpritePosition(new Vector3(x, _spitPos.Y, _spitPos.Z), false);
        pet.PlayAnim("Fall");
        pet.Show();
        // Layer 0 also ends the bobbing in PianoChair.ChairShake, which would otherwise go on
        // setting the pet's height.
        pet.LayerRP.Value = 0;
        pet.IsLocked = false;
        pet.IsDisabled = false;
        pet.AnimationCompleteObservable.Take(1).Subscribe(_ =>
        {
            if (!pet) return;
            pet.ResetPosLimitation();
            // Only the pet's own landing is announced; the chair and the handle bar come back into
            // use on it.
            if (wasOriginal) Broadcast(SceneObjectEventType.MUSIC_PET_SPAT, this);
        }).AddTo(pet);
    }
}
