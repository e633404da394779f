using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;

namespace Orravine.Game.Levels.Island;

/// <summary>A coloured light patch at one edge of the island sky: it fades in and out again over 8 to 15 s, then goes.</summary>
public sealed class IslandSkyFilter : SceneObjectBase
{
    public const float MIN_FADE_DURATION = 8.0f;
    public const float MAX_FADE_DURATION = 15.0f;

    /// <summary>The three patches; template data.</summary>
    public List<Sprite?> spriteList = new();

    private DirectionType _side = DirectionType.NONE;

    /// <summary>The screen edge the patch belongs to.</summary>
    public DirectionType Side => _side;

    public void Init(int spriteIdx, DirectionType side)
    {
        var d = (EngineRuntime.Current?.Random ?? new GameRandom()).Range(MIN_FADE_DURATION, MAX_FADE_DURATION) * 0.5f;
        _side = side;
        var sr = GameObject.GetComponent<SpriteRenderer>();
        if (sr == null) return;
        if (spriteIdx >= 0 && spriteIdx < spriteList.Count) sr.Sprite = spriteList[spriteIdx];
        Tweens.Sequence()
            .Append(sr.DOFade(1, d).SetEase(Ease.Linear))
            .Append(sr.DOFade(0, d).SetEase(Ease.Linear))
            .AppendCallback(() =>
            {
                Broadcast(SceneObjectEventType.ISLAND_SKY_FILTER_DISAPPEAR, this);
                GameObject.Destroy(GameObject);
            })
            .SetLink(this);
    }
}
