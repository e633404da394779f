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

    public void MoveUp() =>
        (_tf ?? Transform).DOLocalMoveY(UPPER_POS, MOVE_DURATION).SetEase(Ease.Linear).SetLink(this).OnComplete(MoveDown);

    public void MoveDown() =>
        (_tf ?? Transform).DOLocalMoveY(LOWER_POS, MOVE_DURATION).SetEase(Ease.Linear).SetLink(this).OnComplete(MoveUp);
}
