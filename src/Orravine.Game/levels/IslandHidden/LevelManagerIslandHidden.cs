using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Game.Core;
using Orravine.Game.Levels.Island;
using R3;

namespace Orravine.Game.Levels.IslandHidden;

/// <summary>
/// The hidden island: the boy arrives alone on the hidden boat, opens the gate with the ball, and sails back to
/// island O, which starts the journey with the pet again there.
/// </summary>
public sealed class LevelManagerIslandHidden : LevelManagerIsland
{
    public Animator? dockLight;
    public Animator? dockLightFilter;

    public override void Initialize()
    {
        InitializeCharacters(IslandType.O, IslandType.HIDDEN, "LevelIslandO", "LevelIslandHidden");
        base.Initialize();
        dockLight?.SetTrigger("BlueOn");
        dockLightFilter?.SetTrigger("Blue");
        if (!includeBoy) return;
        ObjectEventObservable
            .Where(e => e.name == SceneObjectEventType.ISLAND_BOAT_SAIL_COMPLETED)
            .Skip(ArriveOnBoat ? 1 : 0)
            .Subscribe(_ => LeaveForIslandO())
            .AddTo(this);
    }

    private void LeaveForIslandO()
    {
        if (ProgressData is not { } pd || BoyData is not { } boy) return;
        _isBoyLeavingOnBoat = true;
        _isPetLeavingOnBoat = false;
        _nextIsland = IslandType.O;
        boy.inControl = true;
        boy.level = "LevelIslandO";
        boy.prevLevel = "LevelIslandHidden";
        boy.island = IslandType.O;
        boy.prevIsland = IslandType.HIDDEN;
        pd.currIsland = IslandType.O;
        pd.prevIsland = IslandType.HIDDEN;
        GmIns?.CompleteLevel((int)LevelPart.ISLAND_WITH_PET);
    }
}
