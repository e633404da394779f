/*
 * Keeps the handle bar's collider off for three separate reasons: the time, the dock not being
 * shown and the ladder having landed. MasterRoomDockProp.Attach receives both sprites and one
 * callback per reason, and each callback works on its own disable index.
 */
using Orravine.Engine.Rendering;
using Orravine.Game.Interaction;

namespace Orravine.Game.Levels.MasterRoom;

/// <summary>The dock's handle bar that lowers the ladder: there only in the past, while the dock is shown, until the ladder lands.</summary>
public sealed class MasterRoomHandleBar : HandleBar
{
    private float _fadeTime;
    private bool _isPast;
    private int _disableIdxForPast = -1;
    private int _disableIdxForOutdock = -1;
    private int _disableIdxForLadderLanded = -1;

    public override void Initialize()
    {
        base.Initialize();
        // All three are reserved before Attach, since its callbacks read these fields and would
        // otherwise pass -1.
        _disableIdxForPast = ReserveDisableIndex();
        _disableIdxForOutdock = ReserveDisableIndex();
        _disableIdxForLadderLanded = ReserveDisableIndex();
        if (MasterRoomFade.Manager(this) is not { } m) return;
        _fadeTime = m.roomFadeTime;
        // The landing callback has no enabling counterpart, so this class does not take that hold
        // back.
        MasterRoomDockProp.Attach(this, m, new[] { GetComponent<SpriteRenderer>(), handleSr },
            held => { _isPast = !held; Hold(_disableIdxForPast, held); },
            held => Hold(_disableIdxForOutdock, held),
            () => DisableCollider(_disableIdxForLadderLanded), everyLanding: true);
    }

    private void Hold(int idx, bool held)
    {
        if (held) DisableCollider(idx);
        else EnableCollider(idx);
    }
}
