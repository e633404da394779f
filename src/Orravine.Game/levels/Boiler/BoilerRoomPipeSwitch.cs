using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Boiler;

/// <summary>
/// The pipe switch high on the wall, reached from the push box: each use turns it a quarter between vertical and
/// horizontal, which opens and shuts the maze's passages. The boy on the box walks to the side the box stands on.
/// </summary>
public class BoilerRoomPipeSwitch : InteractiveObjectBoy
{
    public const float TURN_TIME = 0.5f;

    public Transform? boxTf;
    public Transform? srTf;

    private bool _isValid = true;

    protected override void OnAwake()
    {
        base.OnAwake();
        _isValid = SceneDataCheck.Require(this, boxTf, nameof(boxTf)) & SceneDataCheck.Require(this, srTf, nameof(srTf));
        if (!_isValid) Enabled = false;
    }

    public override void Initialize()
    {
        base.Initialize();
        if (!_isValid || ProgressData is not { } pd) return;
        srTf!.LocalEulerAngles = srTf.LocalEulerAngles with { Z = pd.isPipeVertical ? 0f : 90f };
    }

    public override void Activate(CharaController chara)
    {
        if (_isActive) return;
        Broadcast(SceneObjectEventType.BOILER_ROOM_CONNECT_PIPE_SWITCH);
        base.Activate(chara);
    }

    public override bool MoveTargetToEffectiveArea()
    {
        var chara = _targetChara;
        if (chara == null || !_isValid) return false;
        var pos = boxTf!.Position.X < Transform.Position.X ? LeftFixedPos : RightFixedPos;
        if (!chara.MoveTowards(pos, BreakPosLimit)) return false;
        _disposable ??= new CompositeDisposable();
        chara.AnimationStartObservable.Where(n => n == "Idle").Take(1).Subscribe(_ =>
        {
            if (_targetChara is { } c && !IsTargetInEffectiveArea()) c.Disconnect(this);
        }).AddTo(_disposable);
        return true;
    }

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        if (ProgressData is not { } pd) return;
        pd.isPipeVertical = !pd.isPipeVertical;
        if (_isValid)
            srTf!.DOLocalRotate(new Vector3(0f, 0f, pd.isPipeVertical ? 0f : 90f), TURN_TIME).SetEase(Ease.Linear).SetLink(this);
        Broadcast(SceneObjectEventType.BOILER_ROOM_PIPE_SWITCH, this);
    }
}
