/*
 * Loops one object between two fixed points with a tween sequence. Initialize caches the transform
 * and starts Move, whose last step calls Move again, so each round builds a new sequence.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;

namespace Orravine.Game.Levels.TowerTop;

/// <summary>A cloud that sweeps across the summit twice, then rests 4.5 s, for ever.</summary>
public sealed class TowerTopCloud : SceneObjectBase
{
    private static readonly Vector3 From = new(-31.9f, -0.33f, 0f);
    private static readonly Vector3 To = new(32.18f, -0.33f, 0f);

    private Transform? _tf;

    public override void Initialize()
    {
        _tf = Transform;
        Move();
    }

    public void Move()
    {
        var tf = _tf ?? Transform;
        // A round takes 1 + 0.8 + 1.4 + 0.6 + 4.5 = 8.3 s; the cloud spends the closing 4.5 s at
        // To.
        Tweens.Sequence()
            .AppendCallback(() => tf.LocalPosition = From).AppendInterval(1f)
            .Append(tf.DOLocalMove(To, 0.8f).SetEase(Ease.Linear))
            .AppendCallback(() => tf.LocalPosition = From).AppendInterval(1.4f)
            .Append(tf.DOLocalMove(To, 0.6f).SetEase(Ease.Linear))
            .AppendInterval(4.5f)
            .AppendCallback(Move)
            .SetLink(this);
    }
}
