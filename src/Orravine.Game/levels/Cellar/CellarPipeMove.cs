using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Cellar;

/// <summary>
/// One segment of the machine's pipe chain. Rubbish runs forward through the segments 0, 1, 2, 3 (ending with 4);
/// water runs back through 3, 2, 0 (segment 1 is a branch it skips), ending with -1.
/// </summary>
public class CellarPipeMove : SceneObjectBase
{
    public int pipeIdx;

    private bool _isInverse;
    private Animator? _animator;

    public override void Initialize()
    {
        _animator = GetComponent<Animator>();
        this.On(SceneObjectEventType.CELLAR_PIPE_MOVE).Where(e => e.Int() == pipeIdx).Subscribe(_ =>
        {
            _isInverse = false;
            _animator?.SetTrigger("Move");
        }).AddTo(this);
        this.On(SceneObjectEventType.CELLAR_PIPE_MOVE_INVERSE).Where(e => e.Int() == pipeIdx).Subscribe(_ =>
        {
            _isInverse = true;
            _animator?.SetTrigger("MoveInverse");
        }).AddTo(this);
    }

    /// <summary>Clip event on the last frame of "Move" and "MoveInverse": the flow goes on to the next segment.</summary>
    public void OnLastFrame()
    {
        if (_isInverse) Broadcast(SceneObjectEventType.CELLAR_PIPE_MOVE_INVERSE, this, pipeIdx == 2 ? 0 : pipeIdx - 1);
        else Broadcast(SceneObjectEventType.CELLAR_PIPE_MOVE, this, pipeIdx + 1);
    }
}
