using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Cellar;

/// <summary>A drop of water dripping from the pipes; each drop that falls sets the waiting ones off.</summary>
public class CellarWaterDrop : SceneObjectBase
{
    public bool TriggerAtBeginning;

    private bool _isWaitingForTrigger;
    private Animator? _animator;
    // The wait before this drop sets the others off; counted on the frame watch, so dripping makes no garbage.
    private float _broadcastDelay = -1f;
    private SceneObjectEvent? _dropEvent;

    public bool IsWaitingForTrigger => _isWaitingForTrigger;

    public override void Initialize()
    {
        _animator = GetComponent<Animator>();
        if (TriggerAtBeginning) _animator?.SetTrigger("Trigger");
        else _isWaitingForTrigger = true;
        this.On(SceneObjectEventType.CELLAR_WATER_DROP).Subscribe(_ =>
        {
            if (!_isWaitingForTrigger) return;
            _isWaitingForTrigger = false;
            _animator?.SetTrigger("Trigger");
        }).AddTo(this);
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            if (_broadcastDelay < 0 || (_broadcastDelay -= EngineTime.DeltaTime) > 0) return;
            _broadcastDelay = -1f;
            Broadcast(_dropEvent ??= new SceneObjectEvent(SceneObjectEventType.CELLAR_WATER_DROP, this));
            _isWaitingForTrigger = true;
        }).AddTo(this);
    }

    /// <summary>Clip event at the end of the drop: the next drops are set off (at once for the first one, else 5 s later).</summary>
    public void OnAnimationFinished()
    {
        _broadcastDelay = TriggerAtBeginning ? 0f : 5f;
    }
}
