using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Music;

/// <summary>The piano's handle bar: a pull spins the note panel; out of use while the panel spins or a pet is on the chair.</summary>
public sealed class PianoHandleBar : HandleBar
{
    private bool _isPetOnChair;

    public bool IsPetOnChair => _isPetOnChair;

    public override void Initialize()
    {
        base.Initialize();
        this.On(SceneObjectEventType.MUSIC_PET_JUMP_ON_CHAIR).Subscribe(_ =>
        {
            _isPetOnChair = true;
            DisableCollider();
        }).AddTo(this);
        this.On(SceneObjectEventType.MUSIC_START_SPIN).Subscribe(_ => DisableCollider()).AddTo(this);
        this.On(SceneObjectEventType.MUSIC_PET_SPAT).Subscribe(_ => FreeAgain()).AddTo(this);
        this.On(SceneObjectEventType.MUSIC_NOTE_PANEL_FALLEN).Where(e => e.data is false).Subscribe(_ => FreeAgain()).AddTo(this);
        this.On(SceneObjectEventType.MUSIC_STOP_SPIN).Subscribe(_ => { if (!_isPetOnChair) EnableCollider(); }).AddTo(this);
    }

    private void FreeAgain()
    {
        _isPetOnChair = false;
        EnableCollider();
    }

    public override bool Interact() => !_isPetOnChair && base.Interact();
}
