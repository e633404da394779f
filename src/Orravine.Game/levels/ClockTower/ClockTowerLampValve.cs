using Orravine.Game.Interaction;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>The valve that lowers or raises the active lamp: its flag turns as the boy starts turning; the lamp moves when he is done.</summary>
public class ClockTowerLampValve : RotateValve
{
    public override void Initialize()
    {
        base.Initialize();
        if (ProgressData is not { isCircleRoomCompleted: true }) DisableCollider();
    }

    public override bool Interact()
    {
        var started = base.Interact();
        if (started && ProgressData is { isCircleRoomCompleted: true } pd && pd.activeLamp >= 0 && pd.activeLamp < pd.lampStateList.Length)
            pd.lampStateList[pd.activeLamp] = !pd.lampStateList[pd.activeLamp];
        return started;
    }
}
