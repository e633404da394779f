using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Music;

/// <summary>The piano sucking in the pet on its chair: a ghost is gone for good, the pet itself waits inside until a tube gives it back.</summary>
public sealed class PianoSuckAnimation : SceneObjectBase
{
    public const float SUCK_DELAY = 0.2f;

    private PetController? _targetPet;
    private bool _isOriginalPet;
    private Animator? _animator;

    public override void Initialize()
    {
        _animator = GetComponent<Animator>();
        this.On(SceneObjectEventType.MUSIC_PET_JUMP_ON_CHAIR).Subscribe(e =>
        {
            _targetPet = e.data as PetController;
            _isOriginalPet = (GmIns?.GetPetIdx(_targetPet) ?? 0) <= 0;
        }).AddTo(this);
        this.On(SceneObjectEventType.MUSIC_NOTE_PANEL_RISEN).Subscribe(_ => this.After(SUCK_DELAY, Suck)).AddTo(this);
    }

    private void Suck()
    {
        _animator?.SetTrigger(_isOriginalPet ? "Trigger" : "TriggerGhost");
        this.AtLoop(_animator, 1, () =>
        {
            if (_animator == null) OnPetSucked();
            Broadcast(SceneObjectEventType.MUSIC_SUCK_ANIMATION_COMPLETED, this);
        });
    }

    /// <summary>Animation event: the moment the pet disappears into the piano.</summary>
    public void OnPetSucked()
    {
        var pet = _targetPet;
        if (pet == null || !pet) return;
        if (!_isOriginalPet)
        {
            GmIns?.DestroyPet(pet);
            return;
        }
        pet.Hide();
        pet.IsDisabled = true;
    }
}
