using R3;

namespace Orravine.Game.Interaction;

/// <summary>What the exit door of the clock scene reads of its level manager: day or night, and whether the gems opened the way.</summary>
public interface IClockDoorRules
{
    ReadOnlyReactiveProperty<bool> IsDayRP { get; }

    ReadOnlyReactiveProperty<bool> IsOpenRP { get; }
}
