using Orravine.Engine.Rendering;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;
using Orravine.Engine;

namespace Orravine.Game.Levels.IslandStart;

/// <summary>
/// The mouse's hole on the island top: hidden and out of reach until the mouse has dug it; the boy jumps in (he
/// vanishes at frame 9 of his jump) and his walking layer becomes 0, which drops the camera into the cave.
/// </summary>
public sealed class IslandStartTopHole : InteractiveObjectBoy
{
    public const int VANISH_FRAME = 9;

    private int _disableIdxTopHole = -1;

    public override void Initialize()
    {
        base.Initialize();
        if (IslandStartVisit.IsReturnFromA(ProgressData)) return;
        var sr = GameObject.GetComponent<SpriteRenderer>();
        if (sr != null) sr.Enabled = false;
        _disableIdxTopHole = DisableCollider(-1);
        IslandStartVisit.First(SceneObjectEventType.ISLAND_START_MOUSE_DIG_HOLE).Subscribe(_ =>
        {
            if (sr != null) sr.Enabled = true;
            EnableCollider(_disableIdxTopHole);
        }).AddTo(this);
    }

    public override bool Interact()
    {
        var started = base.Interact();
        if (started && SceneCharacters.Boy is { } boy && boy)
            boy.AnimationFrameObservable.Where(f => f == VANISH_FRAME).Take(1).Subscribe(_ => boy.Hide()).AddTo(this);
        return started;
    }

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        if (SceneCharacters.Boy is { } boy && boy) boy.LayerRP.Value = 0;
    }
}
