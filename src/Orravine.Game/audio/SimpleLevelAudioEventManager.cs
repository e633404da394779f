namespace Orravine.Game.Audio;

/// <summary>
/// A scene audio manager that does nothing by itself (no subscriptions, music or broadcast at its start); other
/// objects call its inherited operations.
/// </summary>
public sealed class SimpleLevelAudioEventManager : AbstractLevelAudioEventManager
{
    protected override void Start() { }
}
