using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.TowerWall;

/// <summary>The floor at the top of the wall: it rides 1.26 above the wall's top part once that part is placed.</summary>
public sealed class TowerWallTopFloor : SceneObjectBase
{
    public const float POS_OFFSET = 1.26f;

    private Transform? _tf;
    private Transform? _targetTf;

    public Transform? Target => _targetTf;

    public override void Initialize()
    {
        _tf = Transform;
        this.On(SceneObjectEventType.TOWER_WALL_CLIMB_TO_THE_TOP).Subscribe(e => _targetTf = e.data as Transform).AddTo(this);
        this.On(SceneObjectEventType.TOWER_WALL_BACK_TO_THE_MIDDLE).Subscribe(_ => _targetTf = null).AddTo(this);
        Observable.EveryUpdate(EngineTime.LateUpdate).Subscribe(_ =>
        {
            if (_targetTf is not { GameObject.IsLive: true } t) return;
            _tf.Position = _tf.Position with { Y = t.Position.Y + POS_OFFSET };
        }).AddTo(this);
    }
}
