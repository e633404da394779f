namespace Orravine.Game.Interaction;

/// <summary>Where the boy stands at an exit door: two places either side while it is locked; the exit replaces one once it opens.</summary>
public static class RightDoorLayout
{
    /// <summary>The two standing places of a locked door centred at <paramref name="centre"/>.</summary>
    public static (float Left, float Right) Locked(float centre, float lockOffset) => (centre - lockOffset, centre + lockOffset);

    /// <summary>
    /// The places of an open door: the exit at <paramref name="exitOffset"/> from the centre on the door's exit side
    /// (left with <paramref name="isLeft"/>), the other place kept at its locked value.
    /// </summary>
    public static (float Left, float Right) Open(float centre, float lockOffset, float exitOffset, bool isLeft)
    {
        var (left, right) = Locked(centre, lockOffset);
        if (isLeft) right = centre - exitOffset;
        else left = centre + exitOffset;
        return (left, right);
    }
}
