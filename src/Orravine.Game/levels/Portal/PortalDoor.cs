using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Portal;

/// <summary>
/// A portal the boy walks out through; its completion event tells the room which side he took. With a controller
/// the boy is walked towards its side until he reaches it, with input held meanwhile.
/// </summary>
public sealed class PortalDoor : InteractiveObjectBoy
{
    public bool isLeft;

    public override void Activate(CharaController chara)
    {
        if (InputManager.Instance is not { UseController: true })
        {
            base.Activate(chara);
            return;
        }
        if (_isActive) return;
        _isActive = true;
        _targetChara = chara;
        DisableInput();
        var side = isLeft ? Dir.Left : Dir.Right;
        chara.MoveTowards(side, true);
        _disposable ??= new CompositeDisposable();
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            if (!_isActive || _isInteracting || _targetChara is not { } c || !c) return;
            if (isLeft ? c.CharaPos <= RightFixedPos : c.CharaPos >= LeftFixedPos)
            {
                Interact();
                return;
            }
            if (c.IsIdle) c.MoveTowards(side, true);
        }).AddTo(_disposable);
    }

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        EnableInput();
    }
}
