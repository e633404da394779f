namespace Orravine.Engine.Audio;

/// <summary>What a line of the audio trace records.</summary>
public enum AudioTraceKind
{
    Created,
    CreateFailed,
    Started,
    Stopped,
    Ended,
    Released,
    Destroyed,
    ParameterSet,
    TimelineSet,
    BusVolumeSet,
    BusPaused,
    BusStopAll,
    PausedAll,
    ResumedAll,
    BankLoaded,
    BankUnloaded,
    BankLoadFailed,
}
