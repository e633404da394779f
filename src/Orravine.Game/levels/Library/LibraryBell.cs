using System.Numerics;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using Orravine.Game.Interaction;

namespace Orravine.Game.Levels.Library;

/// <summary>
/// The cart's bell. Rung, it swings (input held for its first 1.5 s) and at the top of its second swing tells the
/// cart to set off; the swing ends 2.5 s later.
/// </summary>
public class LibraryBell : InteractiveObjectBoy
{
    public const float TOUCHED_DELAY = 1.5f;
    public const float SWING_AFTER_TOUCHED = 2.5f;

    private int _disableIdxForInteraction = -1;
    private Sequence? _swing;

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        _disableIdxForInteraction = DisableInput(_disableIdxForInteraction);
        Shake();
    }

    /// <summary>The swing: -10°, +10° (then the cart is told), -10°, +10°, back to rest.</summary>
    public void Shake()
    {
        Broadcast(SceneObjectEventType.LIBRARY_CART_BELL_TOUCHED_START);
        _swing?.Kill();
        var tf = Transform;
        _swing = Tweens.Sequence()
            .Append(tf.DOLocalRotate(new Vector3(0, 0, -10f), 0.5f).SetEase(Ease.OutQuad))
            .Append(tf.DOLocalRotate(new Vector3(0, 0, 10f), 1f).SetEase(Ease.InOutQuad))
            .AppendCallback(() =>
            {
                EnableInput(_disableIdxForInteraction);
                Broadcast(SceneObjectEventType.LIBRARY_CART_BELL_TOUCHED);
            })
            .Append(tf.DOLocalRotate(new Vector3(0, 0, -10f), 1f).SetEase(Ease.InOutQuad))
            .Append(tf.DOLocalRotate(new Vector3(0, 0, 10f), 1f).SetEase(Ease.InOutQuad))
            .Append(tf.DOLocalRotate(Vector3.Zero, 0.5f).SetEase(Ease.InQuad))
            .SetEase(Ease.Linear)
            .SetLink(this);
    }
}
