using Orravine.Engine;
using Orravine.Game.Core;

namespace Orravine.Game.Levels.Clock;

/// <summary>Receives the gem animation's blink event and announces that the pass animation started.</summary>
public sealed class PassAnimationEvents : Component
{
    public void GemBlinked() => GameManager.Instance?.LvMgr?.BroadcastObjectEvent(SceneObjectEventType.CLOCK_PASS_ANIMATION_START);
}
