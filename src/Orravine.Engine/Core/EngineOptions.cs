namespace Orravine.Engine;

/// <summary>How a runtime is set up; the executable fills it from its command line, tests from their fixture.</summary>
public sealed class EngineOptions
{
    /// <summary>The assets folder (scenes/, resources/, art/, audio/, movies/, StreamingAssets/).</summary>
    public string AssetsRoot { get; init; } = AssetPaths.FindAssetsRoot();

    /// <summary>Where saved files go; null means the platform's data directory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>No window and no audio device.</summary>
    public bool Headless { get; init; }

    /// <summary>Seed of the shared random source; null seeds from the clock.</summary>
    public int? RandomSeed { get; init; }

    /// <summary>The longest real frame time the loop accepts, in seconds; longer frames are clamped.</summary>
    public float MaxFrameTime { get; init; } = 1f / 3f;
}
