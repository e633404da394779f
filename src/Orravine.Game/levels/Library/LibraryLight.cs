using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Library;

/// <summary>
/// A lamp of the hall, dim until the pet first enters the book, then brightening; a floating one drifts slowly up and
/// down by a tenth of its width. Once the pet has been in the book it starts bright.
/// </summary>
public class LibraryLight : FloatingObject
{
    public float startAlpha;
    public float endAlpha = 1f;
    public float delayTime;
    public float fadeTime = 1f;
    public bool isFloatingObject;

    public override void Initialize()
    {
        InitializeLight();
    }

    protected void InitializeLight()
    {
        if (isFloatingObject)
        {
            moveTime = 8f;
            range = 0.1f * Transform.LocalScale.X;
        }
        else
        {
            _floatFromBeginning = false;
        }
        base.Initialize();
        if (ProgressData is { hasPetEnteredBook: true })
        {
            Fade(endAlpha, 0f);
            return;
        }
        Fade(startAlpha, 0f);
        this.On(SceneObjectEventType.LIBRARY_PET_ENTER_BOOK).Take(1).Subscribe(_ => this.After(delayTime, () => Fade(endAlpha, fadeTime))).AddTo(this);
    }

    /// <summary>Fades every sprite of the lamp and its children to <paramref name="alpha"/> over <paramref name="duration"/>.</summary>
    public void Fade(float alpha, float duration)
    {
        foreach (var sr in GameObject.GetComponentsInChildren<SpriteRenderer>(true)) HandleSpriteRenderer(sr, alpha, duration);
    }

    /// <summary>
    /// A switched-off renderer is switched on; otherwise an instant fade to (almost) nothing switches it off. Then its
    /// alpha tweens to <paramref name="alpha"/>, linear.
    /// </summary>
    public void HandleSpriteRenderer(SpriteRenderer sr, float alpha, float duration)
    {
        if (!sr.Enabled) sr.Enabled = true;
        else if (alpha < 0.01f && duration < 0.01f) sr.Enabled = false;
        sr.DOKill();
        if (duration <= 0f) LibraryEvents.SetAlpha(sr, alpha);
        else sr.DOFade(alpha, duration).SetEase(Ease.Linear).SetLink(this);
    }
}
