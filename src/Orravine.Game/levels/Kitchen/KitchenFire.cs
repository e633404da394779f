/*
 * Alternates a flame sprite between off and on: each state announces itself, then waits for the
 * one event that leads to the other, starting from off.
 */
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Kitchen;

/// <summary>A flame that burns from each use of the pump until the mouse has transformed.</summary>
public class KitchenFire : SceneObjectBase
{
    private SpriteRenderer? _sr;

    public bool IsOn => _sr is { Enabled: true };

    public override void Initialize()
    {
        _sr = GetComponent<SpriteRenderer>();
        FireOff();
    }

    public void FireOff()
    {
        if (_sr != null) _sr.Enabled = false;
        Broadcast(SceneObjectEventType.KITCHEN_FIRE_ON, this, false);
        // Take(1) matters because this method runs again each cycle; without it old subscriptions
        // would pile up and one jump would call FireOn several times.
        this.On(SceneObjectEventType.KITCHEN_PET_JUMP_ON_PUMP).Take(1).Subscribe(_ => FireOn()).AddTo(this);
    }

    public void FireOn()
    {
        if (_sr != null) _sr.Enabled = true;
        Broadcast(SceneObjectEventType.KITCHEN_FIRE_ON, this, true);
        this.On(SceneObjectEventType.KITCHEN_MOUSE_TRANSFORMED).Take(1).Subscribe(_ => FireOff()).AddTo(this);
    }
}
