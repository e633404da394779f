namespace Orravine.Game.Core;

/// <summary>Payload of "BOAT_SAIL_STARTED".</summary>
public sealed class BoatSailData
{
    /// <summary>The boat sails into the scene (false: out of it).</summary>
    public bool isMoveIn;
    public DirectionType moveDir;
    /// <summary>Duration of the sail in seconds.</summary>
    public float moveTime;

    public BoatSailData(bool _isMoveIn, DirectionType _moveDir, float _moveTime)
    {
        isMoveIn = _isMoveIn;
        moveDir = _moveDir;
        moveTime = _moveTime;
    }
}
