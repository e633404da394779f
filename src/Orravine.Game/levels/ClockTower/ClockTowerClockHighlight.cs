/*
 * Hides the glow at the start and, while the clock is not yet on, waits for the first
 * CLOCK_TOWER_TOY_ANIM_COMPLETED to play one fade sequence.
 */
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>The glow over the clock that ends its awakening: up over 0.65 s, held 1.4 s, down over 1.4 s, then announced.</summary>
public class ClockTowerClockHighlight : SceneObjectBase
{
    private SpriteRenderer? _sr;

    public override void Initialize()
    {
        _sr = GetComponent<SpriteRenderer>();
        if (_sr != null) _sr.Color = _sr.Color.WithAlpha(0f);
        // Comes after the alpha is cleared, so the glow stays invisible when the clock already
        // runs.
        if (ProgressData is { isClockOn: true } || _sr == null) return;
        var sr = _sr;
        // The callback is appended last, so the completed event goes out 0.65 + 1.4 + 1.4 = 3.45 s
        // after the start.
        this.On(SceneObjectEventType.CLOCK_TOWER_TOY_ANIM_COMPLETED).Take(1).Subscribe(_ =>
            Tweens.Sequence().Append(sr.DOFade(1f, 0.65f).SetEase(Ease.Linear)).AppendInterval(1.4f)
                .Append(sr.DOFade(0f, 1.4f).SetEase(Ease.Linear))
                .AppendCallback(() => Broadcast(SceneObjectEventType.CLOCK_TOWER_HIGHLIGHT_COMPLETED, this))
                .SetEase(Ease.Linear).SetLink(this)).AddTo(this);
    }
}
