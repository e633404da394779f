using Orravine.Engine.Rendering;

namespace Orravine.Engine.Video;

/// <summary>
/// One card of a placeholder movie: shown from <see cref="Start"/> to <see cref="End"/> seconds, fading in and out
/// over <see cref="Fade"/> seconds. <see cref="TextSize"/> is the line height as a share of the screen height.
/// </summary>
public sealed record TitleCard(double Start, double End, string Text, Color TextColor, Color Background, float TextSize, double Fade)
{
    /// <summary>How visible the card is at a movie time: 0 outside it, ramping over the fades, 1 between.</summary>
    public float AlphaAt(double time)
    {
        if (time < Start || time >= End) return 0f;
        if (Fade <= 0) return 1f;
        var a = Math.Min((time - Start) / Fade, (End - time) / Fade);
        return (float)Math.Clamp(a, 0, 1);
    }
}
