namespace Orravine.Game.Interaction;

/// <summary>
/// The walks of a scene entry still under way: each counts from when it is planned, and a walk the character
/// refuses is taken off again at once, so a refused walk can never keep input blocked; input comes back when the
/// count falls to 0.
/// </summary>
public sealed class EntryWalkCounter
{
    private int _count;

    public int Count => _count;

    /// <summary>Counts a walk that was accepted; a refused one changes nothing. Returns whether it counted.</summary>
    public bool Begin(bool accepted)
    {
        if (accepted) _count++;
        return accepted;
    }

    /// <summary>A counted walk ended; true when none is left.</summary>
    public bool End()
    {
        if (_count > 0) _count--;
        return _count <= 0;
    }
}
