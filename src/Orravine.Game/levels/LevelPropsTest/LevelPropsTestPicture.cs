/*
 * Swaps a picture between two sprites on a repeating timer that Initialize starts and AddTo ties
 * to this object.
 */
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.LevelPropsTest;

/// <summary>The props test scene's picture: cross-fades between its two sprites every <see cref="interval"/> seconds.</summary>
public class LevelPropsTestPicture : SpriteTransition
{
    public Sprite? first;
    public Sprite? second;
    public float interval = 2f;
    public float fadeTime = 1f;

    public override void Initialize()
    {
        base.Initialize();
        // With a sprite missing or a period of zero or less, no timer starts.
        if (first == null || second == null || interval <= 0f) return;
        // Any current sprite other than first, or none, leads to first.
        Observable.Interval(TimeSpan.FromSeconds(interval))
            .Subscribe(_ => Transit(ReferenceEquals(_sr?.Sprite, first) ? second : first, fadeTime))
            .AddTo(this);
    }
}
