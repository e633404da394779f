using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Chapel;

/// <summary>
/// A coloured circle of light in the sky whose alpha breathes between <see cref="maxAlpha"/> and
/// <see cref="minAlpha"/>, <see cref="fadeDuration"/> each way, for as long as it lives; its material gets the
/// colour as "_Color" and the current alpha as "_Alpha" each frame, which its shader paints the circle with.
/// </summary>
public class ChapelColorfulCircle : SceneObjectBase
{
    /// <summary>The shader that reads "_Color" and "_Alpha" (assets/shaders).</summary>
    public const string SHADER = "ChapelColorfulCircle";

    public Color color = new(0f, 0f, 0f, 1f);
    public float maxAlpha = 1f;
    public float minAlpha = 0.8f;
    public float fadeDuration = 2f;

    private SpriteRenderer? _sr;

    public override void Initialize()
    {
        _sr = GetComponent<SpriteRenderer>();
        if (_sr == null)
        {
            Engine.Diagnostics.Log.Error(Interaction.SceneDataCheck.Message(this, "SpriteRenderer", "is required on the object"));
            Enabled = false;
            return;
        }
        if (!(fadeDuration > 0f))
        {
            Engine.Diagnostics.Log.Error(Interaction.SceneDataCheck.Message(this, nameof(fadeDuration), "must be above 0"));
            Enabled = false;
            return;
        }
        var sr = _sr;
        sr.Color = sr.Color.WithAlpha(maxAlpha);
        if (sr.Material.Shader.Length == 0) sr.Material.Shader = SHADER;
        sr.Material.SetColor("_Color", color);
        FadeOutIn();
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ => sr.Material.SetFloat("_Alpha", sr.Color.A)).AddTo(this);
    }

    /// <summary>One breath, looping for the circle's life: down to <see cref="minAlpha"/>, back up to <see cref="maxAlpha"/>.</summary>
    public void FadeOutIn()
    {
        if (_sr == null) return;
        Tweens.Sequence()
            .Append(_sr.DOFade(minAlpha, fadeDuration).SetEase(Ease.Linear))
            .Append(_sr.DOFade(maxAlpha, fadeDuration).SetEase(Ease.Linear))
            .SetLoops(-1)
            .SetLink(this);
    }
}
