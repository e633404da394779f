using Orravine.Engine;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.UI;

/// <summary>
/// The controller's highlight frame in the gallery. The stick or the pad moves it between the ten places through a
/// fixed neighbour table: three rows (0–3, 4–7 and 8–9 under 5–6) that wrap both ways.
/// </summary>
public sealed class GalleryHighlight : SceneObjectBase
{
    private int _currIdx;

    // Neighbours of each place, in ControllerAxis order: LEFT, RIGHT, UP, DOWN.
    private readonly int[][] _positionMatrix =
    {
        new[] { 3, 1, 4, 4 },
        new[] { 0, 2, 8, 5 },
        new[] { 1, 3, 9, 6 },
        new[] { 2, 0, 7, 7 },
        new[] { 7, 5, 0, 0 },
        new[] { 4, 6, 1, 8 },
        new[] { 5, 7, 2, 9 },
        new[] { 6, 4, 3, 3 },
        new[] { 9, 9, 5, 1 },
        new[] { 8, 8, 6, 2 },
    };

    public int CurrIdx => _currIdx;

    /// <summary>The place reached from <paramref name="idx"/> by a step along <paramref name="axis"/>.</summary>
    public int Neighbour(int idx, ControllerAxis axis) => _positionMatrix[idx][(int)axis];

    public override void Initialize()
    {
        if (InputManager.Instance is not { UseController: true } im)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        im.ControllerAxisTriggerObservable.Where(d => ReferenceEquals(d.dir, Dir.Left)).Select(d => d.axis)
            .Merge(im.ControllerDPadAxisTriggerObservable)
            .Where(axis => axis != ControllerAxis.NONE)
            .Where(_ => LvMgr is { IsCompleted: false } && GmIns is { IsMenuActive: false } && im.AllowInput)
            .Subscribe(axis => SetHightlightIndex(Neighbour(_currIdx, axis)))
            .AddTo(this);
    }

    public void SetHightlightIndex(int idx)
    {
        if (idx == _currIdx) return;
        _currIdx = idx;
        Broadcast(LevelManagerGallery.GALLERY_CHANGE_HIGHLIGHT, this, idx);
    }
}
