using Orravine.Engine.Tweening;

namespace Orravine.Game.Levels.Library;

/// <summary>
/// One step of a cart ride: the track it runs, the way (reverse: leftward), whether its end is the load point, the
/// wait before it (in ride-time units; the cart's time ratio turns it into seconds) and its ease.
/// </summary>
public readonly record struct CartTrackStep(int trackIdx, bool reverse, bool loadBooks, float interval, Ease ease);
