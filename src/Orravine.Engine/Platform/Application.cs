namespace Orravine.Engine.Platform;

/// <summary>The current runtime's <see cref="PlatformServices"/>, for game code.</summary>
public static class Application
{
    private static PlatformServices S => (EngineRuntime.Current ?? throw new InvalidOperationException("No engine runtime is running.")).GetSystem<PlatformServices>();

    public static string PersistentDataPath => S.PersistentDataPath;

    public static string StreamingAssetsPath => S.StreamingAssetsPath;

    public static RuntimePlatform Platform => S.Platform;

    public static bool IsMobilePlatform => S.IsMobilePlatform;

    public static void Quit() => S.Quit();

    /// <summary>Opens an http or https address; false (and a log line) for anything else.</summary>
    public static bool OpenURL(string url) => S.OpenUrl(url);
}
