/*
 * Climbing and slip-grab sounds go through EmitterSound.Play, which checks the emitter at each
 * call, so one assigned after the warning still plays.
 */
using Orravine.Engine;
using Orravine.Engine.Audio;

namespace Orravine.Game.Audio;

/// <summary>The wall ladder's sounds, called by its animations' events.</summary>
public sealed class WallLadderSounds : Component
{
    public AudioEventEmitter? climbEmitter;
    public AudioEventEmitter? slipGrabEmitter;

    public void PlayClimb() => EmitterSound.Play(this, climbEmitter, nameof(climbEmitter));

    public void PlaySlipGrab() => EmitterSound.Play(this, slipGrabEmitter, nameof(slipGrabEmitter));
}
