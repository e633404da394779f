using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;

namespace Orravine.Game.Levels.Island;

/// <summary>
/// A twinkling star of the island skies (and the chapel's): after <see cref="Init"/> it dims to alpha 0.6 for
/// <see cref="blinkTime"/> seconds at random intervals of 5 to 20 s, measured from one dimming to the next. The
/// stars of one parent share one <see cref="IslandStarBlinks"/> clock, so a sky of hundreds costs only the stars
/// that blink in a frame.
/// </summary>
public class IslandStar : SceneObjectBase
{
    public const float MIN_BLINK_INTERVAL = 5.0f;
    public const float MAX_BLINK_INTERVAL = 20.0f;
    public const float BLINK_ALPHA = 0.6f;

    /// <summary>Seconds a blink stays dim; template data.</summary>
    public float blinkTime = 0.1f;

    private SpriteRenderer? _sr;

    public SpriteRenderer? Renderer => _sr;

    /// <summary>Takes the sprite renderer and starts the twinkle; the caller has placed and scaled the star.</summary>
    public void Init()
    {
        _sr = GameObject.GetComponent<SpriteRenderer>();
        IslandStarBlinks.For(this).Add(this, NextInterval());
    }

    /// <summary>A fresh wait until the next dimming, from the runtime's random source.</summary>
    public static float NextInterval() =>
        RandomSource.Range(MIN_BLINK_INTERVAL, MAX_BLINK_INTERVAL);

    /// <summary>Dims the star at once (the clock brings it back after <see cref="blinkTime"/>).</summary>
    public void Dim() => SetAlpha(BLINK_ALPHA);

    public void Brighten() => SetAlpha(1f);

    private void SetAlpha(float a)
    {
        if (_sr == null || !_sr) return;
        var c = _sr.Color;
        _sr.Color = c with { A = a };
    }
}
