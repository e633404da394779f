/*
 * Shows a switch's availability by swapping between two sprites, driven by the flag of the enable
 * event named in eventType. Missing sprites or an unknown event name disable the component before
 * it subscribes.
 */
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Kitchen;

/// <summary>The hole beside a switch: it glows while the switch can be used and dims while it cannot.</summary>
public class KitchenSwitchHole : SpriteTransition
{
    public Sprite? normalSprite;
    public Sprite? glowSprite;
    public string eventType = "";

    public override void Initialize()
    {
        base.Initialize();
        if (_sr == null) return;
        if (!SceneDataCheck.Require(this, glowSprite, nameof(glowSprite)) || !SceneDataCheck.Require(this, normalSprite, nameof(normalSprite)))
        {
            Enabled = false;
            return;
        }
        if (eventType != SceneObjectEventType.KITCHEN_COOK_SWITCH_ENABLED && eventType != SceneObjectEventType.KITCHEN_POT_SWITCH_ENABLED)
        {
            Orravine.Engine.Diagnostics.Log.Error(SceneDataCheck.Message(this, nameof(eventType), $"names no switch event (\"{eventType}\")"));
            Enabled = false;
            return;
        }
        // KitchenSwitchGate announces only changes, so the starting look is set here: glowing
        // until the first event with a false flag, which starts a 0.5 s transition to the normal
        // sprite.
        _sr.Sprite = glowSprite;
        this.On(eventType).Subscribe(e => Transit(e.Flag() ? glowSprite : normalSprite, 0.5f)).AddTo(this);
    }
}
