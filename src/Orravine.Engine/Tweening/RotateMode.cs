namespace Orravine.Engine.Tweening;

/// <summary>How a rotation tween gets from its start angles to its end angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way round on each axis, never more than 180°.</summary>
    Fast,

    /// <summary>Straight from start to end, turning past 360° when the end value asks for it.</summary>
    FastBeyond360,
}
