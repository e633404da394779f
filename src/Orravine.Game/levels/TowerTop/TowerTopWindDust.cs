/*
 * Reuses one object for every streak: each is a jump to a start point on the left, then a straight
 * linear move to the right, and the last step calls Move for the next round.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;

namespace Orravine.Game.Levels.TowerTop;

/// <summary>Dust blown across the summit in four streaks of different sizes and slopes, for ever.</summary>
public sealed class TowerTopWindDust : SceneObjectBase
{
    private Transform? _tf;

    public override void Initialize()
    {
        _tf = Transform;
        Move();
    }

    public void Move()
    {
        var tf = _tf ?? Transform;
        void Jump(Vector3 scale, Vector3 pos) { tf.LocalScale = scale; tf.LocalPosition = pos; }
        // A round takes 8.3 s: 0.7, 0.2 + 0.4, 0.4 + 0.5, 3.7 + 0.7 and the closing 1.7. The third
        // streak sets no scale and keeps the second's -2.5; the first replaces the 1 left by the
        // fourth.
        Tweens.Sequence()
            .AppendCallback(() => Jump(new Vector3(3, 3, 1), new Vector3(-25f, -1.81f, 0)))
            .Append(tf.DOLocalMove(new Vector3(25f, -0.75f, 0), 0.7f).SetEase(Ease.Linear))
            .AppendCallback(() => Jump(new Vector3(-2.5f, -2.5f, 1), new Vector3(-26f, -5.4f, 0))).AppendInterval(0.2f)
            .Append(tf.DOLocalMove(new Vector3(22.8f, 11.4f, 0), 0.4f).SetEase(Ease.Linear))
            .AppendCallback(() => tf.LocalPosition = new Vector3(-26.3f, 8.5f, 0)).AppendInterval(0.4f)
            .Append(tf.DOLocalMove(new Vector3(20.2f, 3.1f, 0), 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => Jump(new Vector3(1, 1, 1), new Vector3(-26f, -2.01f, 0))).AppendInterval(3.7f)
            .Append(tf.DOLocalMove(new Vector3(23.47f, 2.34f, 0), 0.7f).SetEase(Ease.Linear))
            .AppendInterval(1.7f)
            .AppendCallback(Move)
            .SetLink(this);
    }
}
