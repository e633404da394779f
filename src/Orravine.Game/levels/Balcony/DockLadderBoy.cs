using Orravine.Engine;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;
using static Orravine.Game.Characters.SceneCharacters;

namespace Orravine.Game.Levels.Balcony;

/// <summary>
/// The boy's ladder above the dock's box: it is reached from the box's top, so only its side over the box is usable,
/// and only while the box stands near enough does the climb ignore the boy's walking limits.
/// </summary>
public sealed class DockLadderBoy : LadderBoy
{
    public const float MID_BOX_POS = 9.635f;
    public const float LEFT_BOX_POS = 7.67f;
    public const float RIGHT_BOX_POS = 11.6f;

    private float _midBoxPos;
    private float? _lastBoxPos;

    public override void Initialize()
    {
        base.Initialize();
        _midBoxPos = MID_BOX_POS;
        LvMgr?.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.BOX_POSITION && e.data is float).Subscribe(e =>
        {
            var x = (float)e.data!;
            DisableLeftInteraction = x > _midBoxPos;
            DisableRightInteraction = x < _midBoxPos;
            _lastBoxPos = x;
            UpdateBreakPosLimit();
        }).AddTo(this);
        if (Boy is { } boy && boy) boy.LayerRP.Subscribe(_ => UpdateBreakPosLimit()).AddTo(this);
    }

    // Kept from the scene data until a first box position has come.
    private void UpdateBreakPosLimit()
    {
        if (_lastBoxPos is not { } x || Boy is not { } boy || !boy) return;
        BreakPosLimit = x >= LEFT_BOX_POS && x <= RIGHT_BOX_POS && boy.LayerRP.Value == LowerLayer;
    }
}
