using Orravine.Engine;
using Orravine.Engine.Time;
using R3;

namespace Orravine.Game.Core;

/// <summary>
/// The level manager of a front-end scene (loading screen, gallery, settings, credits) until the scene has its own:
/// it has no character and only keeps the chapter flow going. With <see cref="completeAfterSeconds"/> above 0 it
/// completes its scene after that time (the loading screen's light, the credits' roll).
/// </summary>
public class FrontEndLevelManager : LevelManager
{
    /// <summary>Seconds after initialisation at which the scene completes itself; 0 never. Scene data.</summary>
    public float completeAfterSeconds;

    public override void Initialize()
    {
        _isLevelWithNoCharacter = true;
        includeBoy = false;
        includePet = false;
        base.Initialize();
        if (completeAfterSeconds > 0)
        {
            Observable.Timer(TimeSpan.FromSeconds(completeAfterSeconds), EngineTime.Scaled)
                .Subscribe(_ => GmIns?.CompleteLevel(-1))
                .AddTo(this);
        }
    }
}
