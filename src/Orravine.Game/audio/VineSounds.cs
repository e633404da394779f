/*
 * Each method plays one emitter through EmitterSound.Play, whose warn-once key holds type, object
 * name and field, so two vines with the same name share one warning for the same unset field.
 */
using Orravine.Engine;
using Orravine.Engine.Audio;

namespace Orravine.Game.Audio;

/// <summary>The vine's sounds, called by its animations' events.</summary>
public sealed class VineSounds : Component
{
    public AudioEventEmitter? moveEmitter;
    public AudioEventEmitter? rebirthEmitter;
    public AudioEventEmitter? fallEmitter;

    public void PlayMove() => EmitterSound.Play(this, moveEmitter, nameof(moveEmitter));

    public void PlayRebirth() => EmitterSound.Play(this, rebirthEmitter, nameof(rebirthEmitter));

    public void PlayFall() => EmitterSound.Play(this, fallEmitter, nameof(fallEmitter));
}
