/*
 * Keeps the music room's exits unusable and the door's animator still until MUSIC_DOOR_OPEN
 * arrives. Initialize waits one frame and then disables both exit colliders under one shared
 * index. Open lifts that same index, starts the animator and destroys the handle, so both steps
 * must go on using the same constant.
 */
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Music;

/// <summary>The music room's exit door: shut until "MUSIC_DOOR_OPEN"; then it opens, both exits come into use and the handle (the hint) goes.</summary>
public sealed class MusicRightDoor : SceneObjectBase
{
    public const int DISABLE_IDX_FOR_DOOR_OPEN = 999;

    public GameObject? handle;
    public InteractiveObjectBoy? boyExit;
    public InteractiveObjectPet? petExit;

    private Animator? _animator;
    private bool _isOpen;

    public bool IsOpen => _isOpen;

    public override void Initialize()
    {
        _animator = GetComponent<Animator>();
        if (_animator != null) _animator.Enabled = false;
        if (boyExit == null) Engine.Diagnostics.Log.Error(SceneDataCheck.Message(this, nameof(boyExit), "is missing; the boy cannot leave"));
        this.NextFrame(() =>
        {
            // An Open that ran before this frame has to win: it happens only once, so a disable
            // set after it would not be lifted again.
            if (!_isOpen) boyExit?.DisableCollider(DISABLE_IDX_FOR_DOOR_OPEN);
            if (!_isOpen) petExit?.DisableCollider(DISABLE_IDX_FOR_DOOR_OPEN);
        });
        this.On(SceneObjectEventType.MUSIC_DOOR_OPEN).Take(1).Subscribe(_ => Open()).AddTo(this);
    }

    private void Open()
    {
        _isOpen = true;
        if (_animator != null) _animator.Enabled = true;
        boyExit?.EnableCollider(DISABLE_IDX_FOR_DOOR_OPEN);
        petExit?.EnableCollider(DISABLE_IDX_FOR_DOOR_OPEN);
        if (handle != null) GameObject.Destroy(handle);
    }
}
