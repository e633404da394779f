/*
 * Each stage of the flower has its own emitter, played through EmitterSound.Play with no state
 * kept here, so the order of sounds is the order of the calls.
 */
using Orravine.Engine;
using Orravine.Engine.Audio;

namespace Orravine.Game.Audio;

/// <summary>The vine flower's sounds, called by its animations' events.</summary>
public sealed class VineFlowerSounds : Component
{
    public AudioEventEmitter? bloomEmitter;
    public AudioEventEmitter? fruitEmitter;
    public AudioEventEmitter? fruitFallEmitter;
    public AudioEventEmitter? witherEmitter;
    public AudioEventEmitter? transformToFruitEmitter;

    public void PlayBloom() => EmitterSound.Play(this, bloomEmitter, nameof(bloomEmitter));

    public void PlayFruit() => EmitterSound.Play(this, fruitEmitter, nameof(fruitEmitter));

    /// <summary>
    /// The field name becomes part of the warn-once key, here emitter:VineFlowerSounds:, the
    /// object's name, then :fruitFallEmitter, so each unset field is reported separately.
    /// </summary>
    public void PlayFruitFall() => EmitterSound.Play(this, fruitFallEmitter, nameof(fruitFallEmitter));

    public void PlayWither() => EmitterSound.Play(this, witherEmitter, nameof(witherEmitter));

    public void PlayTransformToFruit() => EmitterSound.Play(this, transformToFruitEmitter, nameof(transformToFruitEmitter));
}
