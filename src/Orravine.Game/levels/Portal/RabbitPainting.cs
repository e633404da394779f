/*
 * Mirrors one slot of the level's two rows, lit state and moon number, into a sprite and a candle.
 * Initialize copies the current values, then follows replacements at its own index, and each
 * change goes through UpdateSprite. The level must have filled its rows first, since an empty row
 * fails the index check and disables the painting.
 */
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Portal;

/// <summary>
/// A rabbit-and-moon painting in one of the four slots: it shows the moon the room's layout gives its slot, and
/// lights (its candle too) when the boy found that moon.
/// </summary>
public sealed class RabbitPainting : SceneObjectBase
{
    /// <summary>
    /// Counted from 0, unlike the level's layout table: for the row 1, 2, 4, 3, moon 2 is in slot
    /// 4, so Idx 3 shows it.
    /// </summary>
    public int Idx;
    public GameObject? Candle;
    public List<Sprite?> ActivePaintings = new();
    public List<Sprite?> InactivePaintings = new();

    private SpriteRenderer? _paintingSr;
    private bool _isActive;
    private int _paintingIdx;

    public bool IsLit => _isActive;

    public int Moon => _paintingIdx;

    public override void Initialize()
    {
        _paintingSr = GameObject.GetComponent<SpriteRenderer>();
        if (LvMgr is not LevelManagerPortal lv) return;
        if (Idx < 0 || Idx >= lv.ActivePaintingsRP.Count)
        {
            Engine.Diagnostics.Log.Error(SceneDataCheck.Message(this, nameof(Idx), $"must be a slot from 0 to {lv.ActivePaintingsRP.Count - 1} (got {Idx})"));
            Enabled = false;
            return;
        }
        // Filling the rows notifies no one, so the starting values have to be read here.
        _isActive = lv.ActivePaintingsRP[Idx];
        _paintingIdx = lv.PaintingIndexesRP[Idx];
        if (Candle != null) Candle.SetActive(_isActive);
        UpdateSprite();
        lv.ActivePaintingsRP.ObserveReplace().Where(r => r.Index == Idx).Subscribe(r =>
        {
            _isActive = r.Value;
            if (Candle != null) Candle.SetActive(_isActive);
            UpdateSprite();
            // Sent after the candle and sprite are updated; the level's audio answers it with the
            // lighting sound.
            Broadcast(SceneObjectEventType.PORTAL_PAINTING_LIT, this, Idx);
        }).AddTo(this);
        lv.PaintingIndexesRP.ObserveReplace().Where(r => r.Index == Idx).Subscribe(r =>
        {
            _paintingIdx = r.Value;
            UpdateSprite();
        }).AddTo(this);
    }

    private void UpdateSprite()
    {
        var list = _isActive ? ActivePaintings : InactivePaintings;
        // A moon number outside the list leaves the previous sprite in place.
        if (_paintingSr != null && _paintingIdx >= 0 && _paintingIdx < list.Count) _paintingSr.Sprite = list[_paintingIdx];
    }
}
