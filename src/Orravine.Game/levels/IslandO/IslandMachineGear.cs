using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.IslandO;

/// <summary>
/// One of the machine's gears: it speeds up into a steady turn while the machine runs and slows to a stop when it
/// does not, each turn relative to where the gear stands. Towards the tower it turns clockwise, towards the hidden
/// island the other way.
/// </summary>
public sealed class IslandMachineGear : SceneObjectBase
{
    public const float ROTATE_DURATION = 4f;
    public const float EASE_DURATION = 2f;

    private Transform? _tf;
    private LevelManagerIslandO? _lvMgr;
    private bool _isInitialized;
    private bool _isRotating;

    /// <summary>-1 towards the tower, +1 towards the hidden island.</summary>
    public float StateRatio => ProgressData is { machineState: true } ? -1f : 1f;

    public bool IsRotating => _isRotating;

    public bool IsEnabled() => _lvMgr != null && _lvMgr.MachineStateRP.CurrentValue.IsActive();

    public override void Initialize()
    {
        _tf = Transform;
        _lvMgr = IslandOScene.Manager(this);
        if (_lvMgr == null) return;
        _lvMgr.MachineStateRP.Subscribe(_ =>
        {
            if (IsEnabled())
            {
                if (_isInitialized) EaseIn();
                else Rotate();
            }
            else if (_isRotating)
            {
                EaseOut();
            }
            _isInitialized = true;
        }).AddTo(this);
    }

    public void EaseIn()
    {
        if (_tf == null) return;
        _tf.DOKill();
        _isRotating = true;
        TurnBy(StateRatio * 90f, EASE_DURATION, Ease.InQuad).OnComplete(Rotate);
    }

    public void Rotate()
    {
        if (_tf == null || !IsEnabled()) return;
        _tf.DOKill();
        _isRotating = true;
        TurnBy(StateRatio * 360f, ROTATE_DURATION, Ease.Linear).OnComplete(Rotate);
    }

    public void EaseOut()
    {
        if (_tf == null) return;
        _tf.DOKill();
        TurnBy(StateRatio * -90f, EASE_DURATION, Ease.OutQuad).OnComplete(() => _isRotating = false);
    }

    private Tweener<Vector3> TurnBy(float degrees, float duration, Ease ease)
    {
        var e = _tf!.LocalEulerAngles;
        return _tf.DOLocalRotate(e with { Z = e.Z + degrees }, duration, RotateMode.FastBeyond360).SetEase(ease).SetLink(this);
    }
}
