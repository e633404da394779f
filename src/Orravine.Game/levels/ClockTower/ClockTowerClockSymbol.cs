using Orravine.Game.Core;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>A symbol on the clock, hidden while its lamp is on and the clock does not run.</summary>
public class ClockTowerClockSymbol : SceneObjectBase
{
    public int idx;

    public override void Initialize()
    {
        if (ProgressData is { } pd && idx >= 0 && idx < pd.lampStateList.Length && pd.lampStateList[idx] && !pd.isClockOn)
            GameObject.SetActive(false);
    }
}
