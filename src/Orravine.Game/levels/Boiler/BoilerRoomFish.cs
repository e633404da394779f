using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Boiler;

/// <summary>A fish in the boiler's tank: <see cref="delay"/> s after each fish cue it swims by, if the gas still burns.</summary>
public class BoilerRoomFish : SceneObjectBase
{
    public float delay;

    private Animator? _animator;

    public override void Initialize()
    {
        base.Initialize();
        _animator = GetComponent<Animator>();
        this.On(SceneObjectEventType.BOILER_ROOM_FISH_ANIMATION_START).Subscribe(_ =>
        {
            this.After(delay, () =>
            {
            if (ProgressData is { isGasOn: true } && _animator != null && _animator) _animator.SetTrigger("Trigger");
            });
        }).AddTo(this);
    }
}
