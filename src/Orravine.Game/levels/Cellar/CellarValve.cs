using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Cellar;

/// <summary>
/// The valve that swings the machine's pipe, half a second after each turn. It cannot be turned while the tank works
/// or fills, nor while the basket stands in front of it (basket x in [-1.9, 1.55]).
/// </summary>
public class CellarValve : RotateValve
{
    public const float LEFT_BASKET_POSITION = -1.9f;
    public const float RIGHT_BASKET_POSITION = 1.55f;
    public const float SWITCH_DELAY = 0.5f;

    public bool _isInCellar = true;

    private int _disableIdxForTankRunning;
    private int _disableIdxForBasketEclipsing;

    public static bool IsEclipsedBy(float basketX) => basketX >= LEFT_BASKET_POSITION && basketX <= RIGHT_BASKET_POSITION;

    public override void Initialize()
    {
        base.Initialize();
        _disableIdxForTankRunning = ReserveDisableIndex();
        _disableIdxForBasketEclipsing = ReserveDisableIndex();
        this.On(SceneObjectEventType.CELLAR_TANK_STARTED).Merge(this.On(SceneObjectEventType.CELLAR_WATER_INJECTION_STARTED))
            .Subscribe(_ => DisableCollider(_disableIdxForTankRunning)).AddTo(this);
        this.On(SceneObjectEventType.CELLAR_TANK_FINISHED).Merge(this.On(SceneObjectEventType.CELLAR_WATER_INJECTION_FINISHED))
            .Subscribe(_ => EnableCollider(_disableIdxForTankRunning)).AddTo(this);
        if (!_isInCellar) return;
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            if (ProgressData is not { } pd) return;
            if (IsEclipsedBy(pd.cellarBasketPosition)) DisableCollider(_disableIdxForBasketEclipsing);
            else EnableCollider(_disableIdxForBasketEclipsing);
        }).AddTo(this);
    }

    /// <summary>The boy waits to stand still only when he comes from the left of the valve.</summary>
    public override void Activate(CharaController chara)
    {
        NeedCharaIdle = chara.CharaPos < GetMidPos();
        base.Activate(chara);
    }

    public new float GetMidPos() => LeftFixedPos;

    public override bool Interact()
    {
        var accepted = base.Interact();
        if (accepted) this.After(SWITCH_DELAY, () => Broadcast(SceneObjectEventType.CELLAR_PIPE_SWITCH, this));
        return accepted;
    }
}
