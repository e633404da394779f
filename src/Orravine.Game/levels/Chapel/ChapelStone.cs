using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Chapel;

/// <summary>
/// One of the two stones the boy presses: its completion event (scene data) is "CHAPEL_LEFT_STONE" or
/// "CHAPEL_RIGHT_STONE". It can be used only while the pet sits on a statue's hand and the puzzle is unsolved;
/// otherwise, and from the puzzle's solving on, it shows <see cref="disableSprite"/> and its collider is off.
/// </summary>
public class ChapelStone : InteractiveObjectBoy
{
    public Sprite? disableSprite;

    public override void Initialize()
    {
        base.Initialize();
        if (ProgressData is { } pd && (pd.petOnHand < 0 || pd.isChapelCompleted)) Disable();
        this.On(SceneObjectEventType.CHAPEL_PUZZLE_SOLVED).Take(1).Subscribe(_ => Disable()).AddTo(this);
    }

    private void Disable()
    {
        if (disableSprite != null && GetComponent<SpriteRenderer>() is { } sr) sr.Sprite = disableSprite;
        DisableCollider();
    }
}
