using Orravine.Game.Audio;

namespace Orravine.Game.Levels.Garden;

/// <summary>The approach's sounds: the level music and the common start-up, nothing of its own.</summary>
public sealed class LevelAudioEventManagerGardenOutside : AbstractLevelAudioEventManager
{
    protected override void OnStart() => base.OnStart();
}
