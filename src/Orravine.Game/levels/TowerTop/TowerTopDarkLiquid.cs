using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.TowerTop;

/// <summary>
/// The dark liquid creeping after the stone, from its place to <see cref="endPos"/> with the stone's way. One that
/// disappears when the boy lets go falls back and comes out again over the stone's remaining way.
/// </summary>
public sealed class TowerTopDarkLiquid : SceneObjectBase
{
    public Vector3 endPos;
    public bool disappearIfNotPushing;

    private Vector3 _startPos;
    private Transform? _tf;
    private bool _isPushing;
    private float _baseImgOffset;
    private float _stonePosRatio;
    private float _startRatio;

    public float StonePosRatio => _stonePosRatio;

    public override void Initialize()
    {
        _tf = Transform;
        _startPos = _tf.LocalPosition;
        _baseImgOffset = Boy?.ImgOffset ?? 0f;
        LvMgr?.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.TOWER_TOP_MOVE_STONE)
            .Subscribe(e => _stonePosRatio = LiquidRatio(e.data is float r ? r : 0f, _startRatio)).AddTo(this);
        Observable.EveryUpdate(EngineTime.LateUpdate).Subscribe(_ => Frame()).AddTo(this);
    }

    private CharaController? Boy => GmIns?.Boy as CharaController is { } b && b ? b : null;

    /// <summary>The liquid's share of its way for a stone ratio, counted from where it came out; 1 once nothing is left.</summary>
    public static float LiquidRatio(float stoneRatio, float startRatio) =>
        startRatio >= 1f ? 1f : (stoneRatio - startRatio) / (1f - startRatio);

    private void Frame()
    {
        var p = _startPos + (endPos - _startPos) * _stonePosRatio;
        p.X += (Boy?.ImgOffset ?? 0f) - _baseImgOffset;
        _tf!.LocalPosition = p;
        if (!disappearIfNotPushing || GmIns?.Boy is not BoyController boy) return;
        if (boy.IsPushing) _isPushing = true;
        else if (_isPushing)
        {
            _isPushing = false;
            _startRatio = _stonePosRatio;
        }
    }
}
