using System.Numerics;
using Orravine.Engine;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Garden;

/// <summary>
/// An object (or character) that can be seen across the season scene's seam: while the camera is beyond ±15.45 the
/// movable objects of the other half stand 58 further on, on the camera's side; in the middle band each is back in
/// its own half. A character's own half follows it while it walks.
/// </summary>
public class GardenMovableObject : SceneObjectBase
{
    public const float SCREEN_OFFSET = 58.0f;
    public const float LIMIT = 29f;

    private Transform? _tf;
    private Transform? _camTf;
    private Dir? _originalDir;
    private Dir? _currDir;
    private bool _isCharacter;
    private CharaController? _chara;
    private bool _isIdle;

    public Dir? OriginalDir => _originalDir;
    public Dir? CurrDir => _currDir;

    public override void Initialize()
    {
        _tf = Transform;
        _camTf = Cam?.Transform;
        _chara = GetComponent<CharaController>();
        _isCharacter = _chara != null;
        if (_isCharacter) this.EveryFrame(CharacterFrame);
        else this.NextFrame(InitializePosition);
        this.On(SceneObjectEventType.GARDEN_CAMERA_MOVE_TO_SIDE).Subscribe(e => { if (e.data is Dir d) MoveTo(d); }).AddTo(this);
        this.On(SceneObjectEventType.GARDEN_CAMERA_SWITCH_SIDE).Subscribe(e => { if (e.data is Dir d) MoveTo(d); }).AddTo(this);
        this.On(SceneObjectEventType.GARDEN_CAMERA_MOVE_TO_CENTER).Subscribe(_ => { if (_originalDir is { } o) MoveTo(o); }).AddTo(this);
    }

    private void CharacterFrame()
    {
        if (_chara == null || !_chara || _tf == null) return;
        if (!_isIdle) InitializePosition();
        _isIdle = _chara.IsIdle;
        var active = LvMgr?.ActiveCharaControllerRP.Value;
        if (active == null || ReferenceEquals(active, _chara)) return;
        var x = _tf.Position.X;
        var ax = active.Transform.Position.X;
        if (x >= LIMIT && ax < 0f)
        {
            MoveTo(Dir.Left);
            InitializePosition();
        }
        else if (x <= -LIMIT && ax >= 0f)
        {
            MoveTo(Dir.Right);
            InitializePosition();
        }
    }

    public void InitializePosition()
    {
        if (_tf == null) return;
        _originalDir = _currDir = _tf.Position.X < 0f ? Dir.Left : Dir.Right;
    }

    public void MoveTo(Dir dir)
    {
        if (_tf == null) return;
        // An event before the object knew its half (the camera's first frame) counts from the half it stands in.
        if (_currDir == null) InitializePosition();
        if (_currDir != null && ReferenceEquals(_currDir, dir)) return;
        var dx = dir.IsRight ? SCREEN_OFFSET : -SCREEN_OFFSET;
        _tf.Position += new Vector3(dx, 0, 0);
        if (_chara != null && _chara)
        {
            _chara.MoveEndPos += dx;
            _chara.SmoothCharaPos += dx;
        }
        _currDir = dir;
    }
}
