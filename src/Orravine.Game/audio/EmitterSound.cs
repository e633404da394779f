using Orravine.Engine;
using Orravine.Engine.Audio;
using Orravine.Engine.Diagnostics;

namespace Orravine.Game.Audio;

/// <summary>The call every emitter wrapper makes: play the emitter, or say once which field of which object is empty.</summary>
internal static class EmitterSound
{
    public static void Play(Component owner, AudioEventEmitter? emitter, string field)
    {
        if (emitter) emitter!.Play();
        else Log.WarningOnce($"emitter:{owner.GetType().Name}:{owner.Name}:{field}", $"{owner}: {owner.GetType().Name}.{field} is not set; its sound is skipped.");
    }
}
