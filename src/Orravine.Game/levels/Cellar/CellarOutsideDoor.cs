using Orravine.Engine.Rendering;
using Orravine.Game.Core;

namespace Orravine.Game.Levels.Cellar;

/// <summary>The cellar door seen from the yard: it shows open once the boy has opened it from inside.</summary>
public class CellarOutsideDoor : SceneObjectBase
{
    public Sprite? openSprite;

    public override void Initialize()
    {
        if (ProgressData is not { isCellarDoorOpened: true } || GetComponent<SpriteRenderer>() is not { } sr) return;
        sr.Sprite = openSprite;
        sr.SortingOrder = 4;
    }
}
