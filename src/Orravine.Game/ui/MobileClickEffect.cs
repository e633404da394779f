using Orravine.Engine;

namespace Orravine.Game.UI;

/// <summary>The phone build's tap effect, made by the game manager at its creation.</summary>
// This file holds only the entry point the game manager calls; the effect lives in its other partial files, which
// implement OnInitialize.
public partial class MobileClickEffect : Component
{
    /// <summary>Starts showing an effect at each tapped point, for the life of the input manager's object.</summary>
    public void Initialize() => OnInitialize();

    partial void OnInitialize();
}
