namespace Orravine.Engine.Platform;

/// <summary>No compliance service: it takes the callback and never answers, so nothing limits play.</summary>
public sealed class NullPlayTimeComplianceService : IPlayTimeComplianceService
{
    public void Initialize(Action<int, string> onResult) { }

    public void CheckPlayerState() { }

    /// <summary>0: no user type is known (nothing reads it without a "check succeeded" answer).</summary>
    public int GetUserType() => 0;
}
