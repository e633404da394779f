namespace Orravine.Game.Core;

/// <summary>One entry of the music-room concert schedule.</summary>
public sealed class InstrumentData
{
    /// <summary>When the instrument first plays, in seconds.</summary>
    public float startTime;
    /// <summary>Seconds between plays.</summary>
    public float interval;
    public int numberOfTimes;

    public InstrumentData(float _startTime, float _interval, int _numberOfTimes)
    {
        startTime = _startTime;
        interval = _interval;
        numberOfTimes = _numberOfTimes;
    }
}
