using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using R3;
using static Orravine.Game.Characters.SceneCharacters;

namespace Orravine.Game.Interaction;

/// <summary>
/// A crank the boy turns <see cref="_maxLoopCount"/> times. Its own sprite is hidden while his turning animation
/// shows it, and comes back once he is idle again; then <see cref="OnFinish"/> runs for the scene.
/// </summary>
public class RotateHandle : InteractiveObjectBoy
{
    [SerializeField] protected int _maxLoopCount = 2;

    protected SpriteRenderer? _sr;

    public override void Initialize()
    {
        base.Initialize();
        _sr = GameObject.GetComponent<SpriteRenderer>();
    }

    public override bool Interact()
    {
        var boy = Boy;
        var started = base.Interact();
        if (!started || boy == null || !boy) return started;
        StartTurning(boy);
        if (_sr != null) _sr.Enabled = false;
        Observable.EveryUpdate(EngineTime.LateUpdate).Where(_ => boy.IsIdle).Take(1).Subscribe(_ =>
        {
            if (_sr != null) _sr.Enabled = true;
            EndTurning();
        }).AddTo(this);
        return started;
    }

    /// <summary>Sets how many turns the boy makes; a valve leaves the count to his animation.</summary>
    protected virtual void StartTurning(BoyController boy) => boy.RotateLoop = _maxLoopCount;

    /// <summary>Runs once the boy is idle again, with the sprite back: the handle's <see cref="OnFinish"/>.</summary>
    protected virtual void EndTurning() => OnFinish();

    /// <summary>Run once the boy is idle after a turn; the scenes' handles replace it.</summary>
    public virtual void OnFinish() { }
}
