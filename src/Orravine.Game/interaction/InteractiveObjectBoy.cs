/*
 * Narrows the shared use cycle to the boy. Layer and pushing each hold their own disable index
 * against the one collider, beside the base's index for ordinary switching, so it comes on only
 * when none is held. Interact may turn input off, and the Inactivate that follows turns it back
 * on.
 */
using Orravine.Engine;
using System.Numerics;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;
using static Orravine.Game.Characters.SceneCharacters;

namespace Orravine.Game.Interaction;

/// <summary>
/// An object only the boy uses. Its collider follows the boy's walking layer (with a <see cref="InteractiveObject.Layer"/>
/// set) and, unless told otherwise, is off while he pushes. A step through a scene exit holds input until he lets go.
/// </summary>
public class InteractiveObjectBoy : InteractiveObject, IInteractiveObjectBoy
{
    public bool disableColliderWhileBoyPushing = true;

    protected int _disableIdxForPushing = -1;
    protected bool _isInputDisabled;

    public override void Initialize()
    {
        base.Initialize();
        CharaType = Character.BOY;
        _bubbleOffset = new Vector3(-0.47f, 1.362f, 0f);
        // Taken after the base set-up, which draws two indices from the same counter: from 0 it
        // takes 0 and 1, leaving 2 here.
        _disableIdxForPushing = ReserveDisableIndex();
        if (Boy is { } boy && boy && Layer >= 0)
        {
            boy.LayerRP.Subscribe(layer =>
            {
                if (layer == Layer) EnableCollider(_disableIdxForLayer);
                else DisableCollider(_disableIdxForLayer);
            }).AddTo(this);
        }
        var pushingWatch = new SingleAssignmentDisposable();
        pushingWatch.Disposable = Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            // Clearing the flag ends the watch for good; setting it again does not restart it.
            if (!disableColliderWhileBoyPushing)
            {
                pushingWatch.Dispose();
                return;
            }
            // Repeating either call each frame is harmless: a held index is not added twice, and
            // releasing one not held is ignored.
            if (Boy is { } b && b && b.IsPushing) DisableCollider(_disableIdxForPushing);
            else EnableCollider(_disableIdxForPushing);
        });
        pushingWatch.AddTo(this);
    }

    public override bool Interact()
    {
        var started = base.Interact();
        if (started && InteractAnim.Contains("Step", StringComparison.Ordinal) && LvMgr is { includePet: false, canSwitchBetweenLevels: true }
            && GmIns is { IsLoadingLevel: false })
        {
            DisableInput();
            _isInputDisabled = true;
        }
        return started;
    }

    public override void Inactivate()
    {
        base.Inactivate();
        if (!_isInputDisabled) return;
        // Cleared first, so a repeated Inactivate does not enable input twice.
        _isInputDisabled = false;
        Observable.NextFrame(EngineTime.Update).Subscribe(_ => EnableInput()).AddTo(this);
    }
}
