/*
 * Routes a bird's fly-away, jump and eat sounds to EmitterSound.Play, handing it this component,
 * the matching emitter and that emitter's field name.
 */
using Orravine.Engine;
using Orravine.Engine.Audio;

namespace Orravine.Game.Audio;

/// <summary>A bird's sounds, called by its animations' events.</summary>
public sealed class BirdSounds : Component
{
    /// <summary>
    /// Null when unset, as with the other emitters; the play methods pass it on unchanged.
    /// </summary>
    public AudioEventEmitter? flyAwayEmitter;
    public AudioEventEmitter? jumpEmitter;
    public AudioEventEmitter? eatEmitter;

    public void PlayFlyAway() => EmitterSound.Play(this, flyAwayEmitter, nameof(flyAwayEmitter));

    public void PlayJump() => EmitterSound.Play(this, jumpEmitter, nameof(jumpEmitter));

    public void PlayEat() => EmitterSound.Play(this, eatEmitter, nameof(eatEmitter));
}
