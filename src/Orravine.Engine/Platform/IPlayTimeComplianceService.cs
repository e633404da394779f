namespace Orravine.Engine.Platform;

/// <summary>
/// The play-time compliance service for minors: it decides whether the player may play now and answers through the
/// callback given to <see cref="Initialize"/> with a code from <see cref="PlayTimeComplianceCodes"/> and a message.
/// Answers arrive on the game thread.
/// </summary>
public interface IPlayTimeComplianceService
{
    void Initialize(Action<int, string> onResult);

    /// <summary>Asks the service to check the player's state; the answer (if any) comes through the callback.</summary>
    void CheckPlayerState();

    /// <summary>The player's user type; above 3 is an adult.</summary>
    int GetUserType();
}
