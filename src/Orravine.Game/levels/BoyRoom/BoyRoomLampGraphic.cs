using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.BoyRoom;

/// <summary>The lamp drum's painted strip: it slides left by its own width over one turn and jumps back as the turn wraps.</summary>
public sealed class BoyRoomLampGraphic : SceneObjectBase
{
    private Transform? _tf;
    private Vector3 _startPos;
    private float _moveOffset;

    public override void Initialize()
    {
        _tf = Transform;
        _startPos = _tf.LocalPosition;
        if (GetComponent<SpriteRenderer>() is { Sprite: { } s }) _moveOffset = s.Rect.Width * _tf.LocalScale.X * 0.01f;
        LvMgr?.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.BOY_ROOM_LAMP_POSITION && e.data is float).Subscribe(e =>
            _tf.LocalPosition = new Vector3(_startPos.X - _moveOffset * (float)e.data!, _startPos.Y, _startPos.Z)).AddTo(this);
    }
}
