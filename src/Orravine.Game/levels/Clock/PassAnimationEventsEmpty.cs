using Orravine.Engine;

namespace Orravine.Game.Levels.Clock;

/// <summary>Receives the gem animation's blink event on a gem that plays the clip without announcing anything.</summary>
public sealed class PassAnimationEventsEmpty : Component
{
    public void GemBlinked() { }
}
