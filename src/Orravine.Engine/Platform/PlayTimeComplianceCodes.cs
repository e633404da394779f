namespace Orravine.Engine.Platform;

/// <summary>The result codes of the play-time compliance service the game reacts to (it ignores the others).</summary>
public static class PlayTimeComplianceCodes
{
    /// <summary>The daily play-time limit is reached.</summary>
    public const int TIME_LIMIT_REACHED = 1030;

    /// <summary>The check succeeded; read the user type.</summary>
    public const int CHECK_SUCCEEDED = 1040;

    /// <summary>Play is not allowed at night.</summary>
    public const int NIGHT_TIME_RESTRICTION = 1050;

    /// <summary>User types above this are adults.</summary>
    public const int LAST_MINOR_USER_TYPE = 3;
}
