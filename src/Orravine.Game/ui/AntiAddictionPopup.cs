using Orravine.Game.Core;

namespace Orravine.Game.UI;

/// <summary>A play-time notice panel: player input stays blocked from its creation until it is removed.</summary>
public class AntiAddictionPopup : SceneObjectBase
{
    public override void Initialize()
    {
        base.Initialize();
        DisableInput();
    }

    // The base returns the token when the panel is destroyed.
}
