/*
 * Each method passes its own emitter to EmitterSound.Play, which plays it or, if the field is
 * unset, warns once and skips the sound.
 */
using Orravine.Engine;
using Orravine.Engine.Audio;

namespace Orravine.Game.Audio;

/// <summary>The bookshelf's sounds, called by its animations' events.</summary>
public sealed class BookshelfSounds : Component
{
    public AudioEventEmitter? openEmitter;
    public AudioEventEmitter? closeEmitter;

    public void PlayOpen() => EmitterSound.Play(this, openEmitter, nameof(openEmitter));

    public void PlayClose() => EmitterSound.Play(this, closeEmitter, nameof(closeEmitter));
}
