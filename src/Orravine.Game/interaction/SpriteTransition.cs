using Orravine.Engine;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;

namespace Orravine.Game.Interaction;

/// <summary>
/// A sprite that changes its picture by cross-fading: a copy keeps showing the old picture and fades out while the
/// sprite fades in with the new one; then the copy is destroyed. A new transition while one runs ends the running
/// one first (its copy goes at once), so the two never fight over the alpha.
/// </summary>
public class SpriteTransition : SceneObjectBase
{
    protected SpriteRenderer? _sr;
    protected float _baseAlpha = 1f;

    private Sequence? _running;
    private GameObject? _runningCopy;

    public bool IsTransiting => _running is { IsActive: true };

    public override void Initialize()
    {
        _sr = GameObject.GetComponent<SpriteRenderer>();
        if (_sr == null)
        {
            Log.Warning($"{this}: a sprite transition needs a sprite renderer on its object.");
            return;
        }
        _baseAlpha = _sr.Color.A;
    }

    /// <summary>Cross-fades to <paramref name="newTex"/> over <paramref name="time"/> seconds, linearly; nothing when it already shows.</summary>
    public void Transit(Sprite? newTex, float time)
    {
        if (_sr == null || newTex == null || ReferenceEquals(newTex, _sr.Sprite)) return;
        StopRunning();
        _sr.Color = _sr.Color.WithAlpha(_baseAlpha);

        var copy = GameObject.Instantiate(GameObject, Transform.Parent);
        copy.Transform.Position = Transform.Position;
        // The copy is only a picture: it must not transit or initialise itself.
        foreach (var t in copy.GetComponents<SpriteTransition>()) GameObject.Destroy(t);
        var copySr = copy.GetComponent<SpriteRenderer>()!;
        copySr.SortingOrder = _sr.SortingOrder;

        _sr.Sprite = newTex;
        var alpha = _sr.Color.A;
        _sr.Color = _sr.Color.WithAlpha(0f);
        _runningCopy = copy;
        var seq = Tweens.Sequence()
            .Append(_sr.DOFade(alpha, time).SetEase(Ease.Linear))
            .Join(copySr.DOFade(0f, time).SetEase(Ease.Linear))
            .AppendCallback(() =>
            {
                GameObject.Destroy(copy);
                if (ReferenceEquals(_runningCopy, copy)) _runningCopy = null;
            })
            .SetEase(Ease.Linear)
            .SetLink(this);
        _running = seq;
    }

    private void StopRunning()
    {
        if (_running is { IsActive: true } running) running.Kill();
        _running = null;
        if (_runningCopy != null) GameObject.Destroy(_runningCopy);
        _runningCopy = null;
    }
}
