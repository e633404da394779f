using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using R3;

namespace Orravine.Game.Interaction;

/// <summary>A valve wheel the boy turns; its sprite is hidden while his turning animation shows it, until he is idle again.</summary>
public class RotateValve : InteractiveObjectBoy
{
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
        if (_sr != null) _sr.Enabled = false;
        Observable.EveryUpdate(EngineTime.LateUpdate).Where(_ => boy.IsIdle).Take(1).Subscribe(_ => ShowSprite()).AddTo(this);
        return started;
    }

    private void ShowSprite()
    {
        if (_sr != null) _sr.Enabled = true;
    }
}
