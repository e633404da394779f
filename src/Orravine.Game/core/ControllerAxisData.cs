namespace Orravine.Game.Core;

/// <summary>
/// Payload of the controller-axis streams: a value, so the streams publish every frame without garbage and a
/// subscriber that keeps one keeps that frame's reading.
/// </summary>
public struct ControllerAxisData
{
    /// <summary><see cref="Dir.Left"/> for the stick; <see cref="Dir.Right"/> for the same stick while the lock
    /// button is held, the aim and selection input.</summary>
    public Dir dir;

    /// <summary>The side pushed to; <see cref="ControllerAxis.NONE"/> when neutral.</summary>
    public ControllerAxis axis;

    /// <summary>Absolute deflection; 0 in neutral and trigger events.</summary>
    public float value;

    public ControllerAxisData(Dir dir, ControllerAxis axis, float value)
    {
        this.dir = dir;
        this.axis = axis;
        this.value = value;
    }
}
