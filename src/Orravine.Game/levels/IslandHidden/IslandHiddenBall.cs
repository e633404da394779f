using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Interaction;

namespace Orravine.Game.Levels.IslandHidden;

/// <summary>The ball on its pedestal: pressed once, it lights and opens the gate; from then on it cannot be pressed.</summary>
public sealed class IslandHiddenBall : InteractiveObjectBoy
{
    public Sprite? activeSprite;

    private SpriteRenderer? _sr;

    public bool IsActivated { get; private set; }

    public override void Initialize()
    {
        base.Initialize();
        _sr = GetComponent<SpriteRenderer>();
        if (ProgressData is { isHiddenGateOpened: true }) SetActiveSprite();
    }

    public void SetActiveSprite()
    {
        IsActivated = true;
        if (_sr != null && activeSprite != null) _sr.Sprite = activeSprite;
        DisableCollider();
    }

    public override void OnInteractCompleted()
    {
        base.OnInteractCompleted();
        SetActiveSprite();
    }
}
