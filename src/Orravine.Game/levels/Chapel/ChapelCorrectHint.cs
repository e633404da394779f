using Orravine.Engine;
using Orravine.Engine.Particles;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Chapel;

/// <summary>
/// The light of one painting: lit while both of the painting's icons match the answer. Entering the scene shows the
/// stored state at once, without particles or events; in the visit the hint of the selected painting follows the
/// stones one frame after each press (so the symbols have stored the new icon) and reports each change as
/// "CHAPEL_CORRECT" or "CHAPEL_INCORRECT" with its index. Every hint bursts when the puzzle is solved.
/// </summary>
public class ChapelCorrectHint : SceneObjectBase
{
    public const float FADE_DURATION = 0.5f;

    public int idx;
    public SpriteRenderer? colorSr;
    public SpriteRenderer? sideLightSr;
    public SpriteRenderer? lightSr;
    public ParticleSystem? particle;

    private readonly int[] _correctCenterSymbolList = { 2, 0, 1, 3 };
    private readonly int[] _correctAroundSymbolList = { 2, 0, 1, 3 };
    private bool _isCorrect;

    public bool IsCorrect => _isCorrect;

    /// <summary>The centre and ring icon painting <paramref name="i"/> wants.</summary>
    public (int center, int around) Answer(int i) => (_correctCenterSymbolList[i], _correctAroundSymbolList[i]);

    public override void Initialize()
    {
        ChapelEvents.EmissionOff(particle);
        if (idx < 0 || idx >= _correctCenterSymbolList.Length)
        {
            Engine.Diagnostics.Log.Error(Interaction.SceneDataCheck.Message(this, nameof(idx), $"is {idx}, outside 0 to 3"));
            Enabled = false;
            return;
        }
        _isCorrect = false;
        UpdateState(true);
        if (ProgressData is { } pd && idx == pd.petOnHand)
        {
            this.On(SceneObjectEventType.CHAPEL_LEFT_STONE)
                .Merge(this.On(SceneObjectEventType.CHAPEL_RIGHT_STONE))
                .Subscribe(_ => Observable.NextFrame(EngineTime.Update).Subscribe(_ => UpdateState(false)).AddTo(this))
                .AddTo(this);
        }
        this.On(SceneObjectEventType.CHAPEL_PUZZLE_SOLVED).Take(1).Subscribe(_ => ChapelEvents.Restart(particle)).AddTo(this);
    }

    /// <summary>Lights or darkens the hint for the record's icons; only an unforced change bursts (when correct) and broadcasts.</summary>
    public void UpdateState(bool forceUpdate)
    {
        if (ProgressData is not { } pd) return;
        var duration = forceUpdate ? 0f : FADE_DURATION;
        var correct = pd.chapelCenterSymbolList[idx] == _correctCenterSymbolList[idx]
            && pd.chapelAroundSymbolList[idx] == _correctAroundSymbolList[idx];
        if (correct)
        {
            if (!forceUpdate && _isCorrect) return;
            _isCorrect = true;
            Fade(1f, duration);
            if (forceUpdate) return;
            ChapelEvents.Restart(particle);
            Broadcast(SceneObjectEventType.CHAPEL_CORRECT, this, idx);
        }
        else
        {
            if (!forceUpdate && !_isCorrect) return;
            _isCorrect = false;
            Fade(0f, duration);
            if (forceUpdate) return;
            Broadcast(SceneObjectEventType.CHAPEL_INCORRECT, this, idx);
        }
    }

    /// <summary>
    /// Fades the three lights to <paramref name="targetAlpha"/> over <paramref name="duration"/>. It sets the tween
    /// engine's default ease to linear first, as the chapel does for the rest of the run (see the README); the fades
    /// themselves are linear either way.
    /// </summary>
    public void Fade(float targetAlpha, float duration)
    {
        TweenSettings.DefaultEase = Ease.Linear;
        foreach (var sr in new[] { colorSr, sideLightSr, lightSr })
        {
            if (sr == null || !sr) continue;
            sr.DOKill();
            if (duration <= 0f) sr.Color = sr.Color.WithAlpha(targetAlpha);
            else sr.DOFade(targetAlpha, duration).SetEase(Ease.Linear).SetLink(this);
        }
    }
}
