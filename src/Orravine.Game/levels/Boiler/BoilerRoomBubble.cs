using Orravine.Engine;
using System.Numerics;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Boiler;

/// <summary>A bubble in the boiler's tank: <see cref="delay"/> s after each fish cue, if the gas burns, it rises from <see cref="startPos"/> to <see cref="endPos"/>.</summary>
public class BoilerRoomBubble : SceneObjectBase
{
    public float delay;
    public Vector3 startPos;
    public Vector3 endPos;
    public float moveDuration = 1f;

    public override void Initialize()
    {
        base.Initialize();
        this.On(SceneObjectEventType.BOILER_ROOM_FISH_ANIMATION_START).Subscribe(_ =>
        {
            this.After(delay, () =>
            {
            if (ProgressData is not { isGasOn: true }) return;
            Tweens.Sequence()
                .Append(Transform.DOLocalMove(startPos, 0f).SetEase(Ease.OutQuad))
                .Append(Transform.DOLocalMove(endPos, moveDuration).SetEase(Ease.Linear))
                .SetLink(this);
            });
        }).AddTo(this);
    }
}
