namespace Orravine.Engine.Audio;

/// <summary>Result codes of the audio system's calls; <see cref="Ok"/> is success.</summary>
public enum AudioResult
{
    Ok,
    InvalidHandle,
    InvalidParameter,
    EventNotFound,
    ParameterNotFound,
    BusNotFound,
    BankNotLoaded,
    BankLoadFailed,
    BadBankName,
}
