namespace Orravine.Game.Audio;

/// <summary>The demo end's audio: the base's start-up and completion handling only.</summary>
public sealed class LevelAudioManagerDemoEnd : AbstractLevelAudioEventManager
{
    protected override void Start() => base.Start();
}
