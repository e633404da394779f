using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Balcony;

/// <summary>A gust over the dock every 6 s (animator trigger "Trigger"), the first 6 s after the scene starts.</summary>
public sealed class DockWind : SceneObjectBase
{
    public const float MIN_INTERVAL = 6f;
    public const float MAX_INTERVAL = 6f;

    private readonly SerialDisposable _timer = new();
    private Animator? _animator;

    public override void Initialize()
    {
        _timer.AddTo(this);
        _animator = GetComponent<Animator>();
        Schedule();
    }

    /// <summary>One gust, and the next one scheduled.</summary>
    public void TriggerWind()
    {
        if (_animator != null && _animator) _animator.SetTrigger("Trigger");
        Schedule();
    }

    private void Schedule()
    {
        var seconds = (EngineRuntime.Current?.Random ?? new GameRandom()).Range(MIN_INTERVAL, MAX_INTERVAL);
        _timer.Disposable = Observable.Timer(TimeSpan.FromSeconds(seconds)).Subscribe(_ => TriggerWind());
    }
}
