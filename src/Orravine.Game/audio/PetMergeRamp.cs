using Orravine.Engine.Time;
using Orravine.Game.Characters;
using R3;

namespace Orravine.Game.Audio;

/// <summary>
/// The music following the pet as it merges into a wall shadow (or out of it): every frame while its shadow
/// percentage moves the way its shadow mode points, the percentage is written; the frame that finds it arrived writes
/// the end value (1 into the shadow, 0 out of it) and the ramp ends, so the music is never left half filtered and
/// nothing more is written until the next change of mode. A mode turned the other way ends it without a write.
/// </summary>
public static class PetMergeRamp
{
    public const string PARAMETER = "PetMergeIntoWall";

    /// <summary>Starts a ramp towards the shadow (<paramref name="into"/>) or out of it; disposing it ends it early.</summary>
    public static IDisposable Start(PetController pet, bool into, Action<float> write)
    {
        IDisposable? ramp = null;
        ramp = Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            var moving = pet && pet.ShadowModeRP.Value == into && (into ? pet.ShadowPercent < 1f : pet.ShadowPercent > 0f);
            if (!moving)
            {
                if (pet && pet.ShadowModeRP.Value == into) write(into ? 1f : 0f);
                ramp?.Dispose();
                return;
            }
            write(pet.ShadowPercent);
        });
        return ramp;
    }
}
