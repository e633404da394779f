using System.Numerics;
using Orravine.Engine.Rendering;

namespace Orravine.Engine.Video;

/// <summary>
/// One shot of a movie: from <see cref="Start"/> to <see cref="End"/> seconds, a camera (its centre and its
/// half-height in units, keyed over the shot) looking at layers drawn in file order, coming up from the movie's
/// background over <see cref="FadeIn"/> and going back to it over <see cref="FadeOut"/>.
/// </summary>
public sealed class MovieShot
{
    public MovieShot(double start, double end, IReadOnlyList<MovieLayer> layers)
    {
        Start = start;
        End = end;
        Layers = layers;
    }

    public double Start { get; }

    public double End { get; }

    public IReadOnlyList<MovieLayer> Layers { get; }

    public float FadeIn { get; init; }

    public float FadeOut { get; init; }

    public MovieTrack CameraPosition { get; init; } = MovieTrack.Constant(Vector2.Zero);

    /// <summary>Half the height the camera shows, in units.</summary>
    public MovieTrack CameraSize { get; init; } = MovieTrack.Constant(new Vector2(Camera.DEFAULT_SIZE, 0));

    public bool Covers(double time) => time >= Start && time < End;

    /// <summary>How much of the shot shows through its fades <paramref name="time"/> seconds into it (0 to 1).</summary>
    public float Visibility(float time)
    {
        var length = (float)(End - Start);
        var v = 1f;
        if (FadeIn > 0f) v = Math.Min(v, time / FadeIn);
        if (FadeOut > 0f) v = Math.Min(v, (length - time) / FadeOut);
        return Math.Clamp(v, 0f, 1f);
    }

    /// <summary>Draws the shot <paramref name="time"/> seconds into it; <paramref name="view"/> as for <see cref="MovieLayer.Draw"/>.</summary>
    public void Draw(IGraphics g, float time, in Matrix3x2 view)
    {
        var camera = CameraPosition.At(time);
        var size = CameraSize.At(time).X;
        var startCamera = CameraPosition.At(0f);
        var startSize = CameraSize.At(0f).X;
        var layers = Layers;
        for (var i = 0; i < layers.Count; i++) layers[i].Draw(g, time, camera, size, startCamera, startSize, view);
    }
}
