namespace Orravine.Engine.Platform;

/// <summary>A store script with no store behind it (see <see cref="StoreScript"/>).</summary>
public sealed class SteamManager : StoreScript
{
    /// <summary>Whether the store's client library started: never, in this build.</summary>
    public static bool Initialized => false;
}
