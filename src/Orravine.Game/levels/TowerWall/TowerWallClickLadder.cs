using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.TowerWall;

/// <summary>The ladder the player taps to climb; with a controller, every release of the action button while it can be used.</summary>
public sealed class TowerWallClickLadder : InteractiveObjectPlayer
{
    public override void Initialize()
    {
        base.Initialize();
        if (InputManager.Instance is not { } im) return;
        im.ControllerBtnObservable.Where(b => b.btn == ControllerButton.ACTION && !b.isDown && IsColliderEnabled)
            .Subscribe(_ => { BroadcastByConstantName(BroadcastEvent, this); }).AddTo(this);
    }

    // The list belongs to a character; with none in the scene the ladder is never added (its button works without it).
    public override bool CanBeAddedToEffectiveIOList() => InputManager.Instance is { AllowInput: true } && _legalChara is { } c && c;
}
