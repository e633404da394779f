using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.TowerWall;

/// <summary>
/// The haze over the top of the wall: it waits at its height until the top part comes within 5.3 of it, then rides
/// with that part; it goes home when the part goes away again or would take it above its starting height.
/// </summary>
public sealed class TowerWallFilter : SceneObjectBase
{
    public const float POS_OFFSET = 5.3f;
    public const float LOCAL_HEIGHT = -5.33f;

    private Transform? _tf;
    private Transform? _targetTf;
    private bool _isFollowing;
    private float _originalHeight;
    private Transform? _originalParent;

    public bool IsFollowing => _isFollowing;

    public override void Initialize()
    {
        _tf = Transform;
        _originalHeight = _tf.Position.Y;
        _originalParent = _tf.Parent;
        this.On(SceneObjectEventType.TOWER_WALL_CLIMB_TO_THE_TOP).Subscribe(e => _targetTf = e.data as Transform).AddTo(this);
        this.On(SceneObjectEventType.TOWER_WALL_BACK_TO_THE_MIDDLE).Subscribe(_ =>
        {
            _targetTf = null;
            GoHome(false);
        }).AddTo(this);
        Observable.EveryUpdate(EngineTime.LateUpdate).Subscribe(_ => Frame()).AddTo(this);
    }

    private void GoHome(bool resetHeight)
    {
        _isFollowing = false;
        _tf!.SetParent(_originalParent, true);
        if (resetHeight) _tf.Position = _tf.Position with { Y = _originalHeight };
    }

    private void Frame()
    {
        if (_targetTf is not { GameObject.IsLive: true } t) return;
        if (!_isFollowing && t.Position.Y - _tf!.Position.Y <= POS_OFFSET)
        {
            _isFollowing = true;
            _tf.SetParent(t, true);
            _tf.LocalPosition = _tf.LocalPosition with { Y = LOCAL_HEIGHT };
        }
        if (_isFollowing && _tf!.Position.Y > _originalHeight) GoHome(true);
    }
}
