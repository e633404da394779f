using Orravine.Engine.Tweening;
using Orravine.Game.Core;

namespace Orravine.Game.Levels.Library;

// The nine tracks through the shelves and the chapters' routes over them.
public partial class LibraryCart
{
    public const float MOVE_TIME_RATIO = 0.5f;
    public const int HOME_TRACK = 0;

    /// <summary>The tracks: x range (the cart's local x), height, speed, scale, depth and whether it mirrors.</summary>
    public static readonly IReadOnlyList<TrackData> TRACKS = new[]
    {
        new TrackData(-20f, -14.2f, -5.04f, 5f, 1f, CartLayer.FRONT, true),
        new TrackData(-20f, 0f, -3.73f, 5f, 0.5f, CartLayer.BACK, false),
        new TrackData(0f, 20f, -3.73f, 5f, 0.5f, CartLayer.BACK, false),
        new TrackData(-20f, -9f, 0.027f, 5f, 0.4f, CartLayer.DEEP, false),
        new TrackData(-9f, 20f, 0.092f, 5f, 0.4f, CartLayer.BACK, false),
        new TrackData(-20f, 0f, 3.737f, 5f, 0.3f, CartLayer.DEEP, false),
        new TrackData(0f, 9f, 3.737f, 5f, 0.3f, CartLayer.DEEP, false),
        new TrackData(9f, 20f, 3.817f, 5f, 0.3f, CartLayer.DEEP, false),
        new TrackData(9f, 20f, -2.5f, 5f, 0.25f, CartLayer.DEEP, false),
    };

    private static readonly CartTrackStep[][] ROUTES =
    {
        new[] { R(3, wait: true), R(4), L(8, wait: true, load: true), R(7, wait: true), L(2, wait: true), L(1) },
        new[] { R(5, wait: true), R(6), R(7, load: true), L(4, wait: true), L(3) },
        new[] { R(1, wait: true), R(2, load: true), L(4, wait: true), L(3) },
        new[] { R(5, wait: true, load: true), L(1, wait: true) },
    };

    private static CartTrackStep R(int track, bool wait = false, bool load = false) => new(track, false, load, wait ? 1f : 0f, Ease.Linear);

    private static CartTrackStep L(int track, bool wait = false, bool load = false) => new(track, true, load, wait ? 1f : 0f, Ease.Linear);

    /// <summary>
    /// The whole ride of <paramref name="chapterProgress"/>: out of home leftward, the chapter's route (none from the
    /// fourth story on), and back home rightward after a wait.
    /// </summary>
    public static List<CartTrackStep> Ride(int chapterProgress)
    {
        var steps = new List<CartTrackStep> { new(HOME_TRACK, true, false, 0f, Ease.InCubic) };
        if (chapterProgress >= 0 && chapterProgress < ROUTES.Length) steps.AddRange(ROUTES[chapterProgress]);
        steps.Add(new CartTrackStep(HOME_TRACK, false, false, 1f, Ease.OutCubic));
        return steps;
    }

    /// <summary>Seconds of a step: its wait and its run; none for a track outside the table.</summary>
    public static float StepDuration(CartTrackStep step, float moveTimeRatio = MOVE_TIME_RATIO)
    {
        if (step.trackIdx < 0 || step.trackIdx >= TRACKS.Count) return 0f;
        var t = TRACKS[step.trackIdx];
        return moveTimeRatio * step.interval + moveTimeRatio * MathF.Abs(t.rightPos - t.leftPos) / t.speed;
    }

    /// <summary>Seconds of the whole ride of <paramref name="chapterProgress"/>.</summary>
    public static float RideDuration(int chapterProgress) => Ride(chapterProgress).Sum(s => StepDuration(s));

    /// <summary>Seconds from the start of the ride to its load point; null when the ride has none.</summary>
    public static float? LoadPointTime(int chapterProgress)
    {
        var t = 0f;
        foreach (var s in Ride(chapterProgress))
        {
            t += StepDuration(s);
            if (s.loadBooks) return t;
        }
        return null;
    }

    /// <summary>The cart's x scale sign on a step: mirrored on rightward steps except on a track that never mirrors.</summary>
    public static float ScaleSign(CartTrackStep step) =>
        step.reverse || (step.trackIdx >= 0 && step.trackIdx < TRACKS.Count && TRACKS[step.trackIdx].noFlip) ? 1f : -1f;
}
