/*
 * Opening and closing the eyes use separate emitters through EmitterSound.Play, so one left unset
 * is skipped with a single warning while the other still plays.
 */
using Orravine.Engine;
using Orravine.Engine.Audio;

namespace Orravine.Game.Audio;

/// <summary>A lamp's eye sounds, called by its animations' events.</summary>
public sealed class LampSounds : Component
{
    public AudioEventEmitter? eyesOpenedEmitter;
    public AudioEventEmitter? eyesClosedEmitter;

    public void PlayEyesClosed() => EmitterSound.Play(this, eyesClosedEmitter, nameof(eyesClosedEmitter));

    public void PlayEyesOpened() => EmitterSound.Play(this, eyesOpenedEmitter, nameof(eyesOpenedEmitter));
}
