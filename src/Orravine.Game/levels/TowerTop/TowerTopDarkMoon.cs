using Orravine.Engine;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;

namespace Orravine.Game.Levels.TowerTop;

/// <summary>The dark moon; it can bob between 1.52 and 2.04 (3 s each way) once started.</summary>
public sealed class TowerTopDarkMoon : SceneObjectBase
{
    public const float LOWER_POS = 1.52f;
    public const float UPPER_POS = 2.04f;
    public const float MOVE_DURATION = 3f;

    /// <summary>Set in the scene data to start the bobbing.</summary>
    public bool bob;

    private Transform? _tf;

    public override void Initialize()
    {
        _tf = Transform;
        if (bob) MoveUp();
    }

    /// <summary>Up to the upper height, then down and up for good.</summary>
    public void MoveUp() => MoveTo(UPPER_POS, LOWER_POS);

    /// <summary>Down to the lower height, then up and down for good.</summary>
    public void MoveDown() => MoveTo(LOWER_POS, UPPER_POS);

    // Once at the first end, one endless back-and-forth tween carries on: the same path as chaining a new tween
    // at every end, with nothing made while it runs.
    private void MoveTo(float first, float then)
    {
        var tf = _tf ?? Transform;
        tf.DOLocalMoveY(first, MOVE_DURATION).SetEase(Ease.Linear).SetLink(this).OnComplete(() =>
            tf.DOLocalMoveY(then, MOVE_DURATION).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetLink(this));
    }
}
