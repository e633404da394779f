using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Engine.Rendering;
using Orravine.Game.Interaction;

namespace Orravine.Game.Levels.Chapel;

/// <summary>
/// The large wall painting that shows which painting the pet's statue selects: on entry it shows the one selected
/// when the chapel was last left and cross-fades over 2 s to the one selected now (or to
/// <see cref="disableSprite"/> when the pet sits on no hand).
/// </summary>
public class ChapelWallPainting : SpriteTransition
{
    public const float TRANSIT_TIME = 2f;

    public Sprite? disableSprite;
    public List<Sprite> spriteList = new();

    public override void Initialize()
    {
        base.Initialize();
        var pd = ProgressData;
        SetSprite(pd?.chapelLastWallPainting ?? -1, 0f);
        this.After(0f, () => SetSprite(ProgressData?.petOnHand ?? -1, TRANSIT_TIME));
    }

    /// <summary>Cross-fades over <paramref name="time"/> to painting <paramref name="idx"/>, or to <see cref="disableSprite"/> out of range.</summary>
    public void SetSprite(int idx, float time)
    {
        var sprite = idx >= 0 && idx < spriteList.Count ? spriteList[idx] : disableSprite;
        if (time <= 0f && _sr != null)
        {
            // At once: no copy to fade out.
            if (sprite != null) _sr.Sprite = sprite;
            return;
        }
        Transit(sprite, time);
    }
}
