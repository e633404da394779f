using Orravine.Engine.Rendering;

namespace Orravine.Engine.Platform;

/// <summary>The colours and words of the achievements screen, so a game can give it its own look.</summary>
public sealed record AchievementsOverlayStyle
{
    public Color Dim { get; init; } = new(0f, 0f, 0f, 0.6f);

    /// <summary>The panel's fill; drawn opaque.</summary>
    public Color Panel { get; init; } = new(0.12f, 0.13f, 0.18f);

    /// <summary>The panel's rim, the divider and the badges of completed achievements.</summary>
    public Color Edge { get; init; } = new(0.8f, 0.8f, 0.85f);

    public Color Title { get; init; } = Color.White;

    public Color Text { get; init; } = new(0.92f, 0.92f, 0.95f);

    /// <summary>Unfinished achievements, the progress bar's track and the empty-list line.</summary>
    public Color Muted { get; init; } = Color.Grey;

    public string TitleText { get; init; } = "Achievements";

    public string EmptyText { get; init; } = "None yet";
}
