using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.BoyRoom;

/// <summary>The lamp's eye: it opens while the bell has stopped the lamp, blinking every 4.5 to 6.5 s, and closes when the lamp runs again.</summary>
public sealed class BoyRoomLampEye : SceneObjectBase
{
    public const float MIN_BLINK_INTERVAL = 4.5f;
    public const float MAX_BLINK_INTERVAL = 6.5f;

    private Animator? _animator;
    private SpriteRenderer? _sr;
    private bool _isOpen;
    private float _blinkTimer;
    private float _randInterval;

    public bool IsOpen => _isOpen;

    public override void Initialize()
    {
        _animator = GetComponent<Animator>();
        // Without clips of its own the eye simply shows while open.
        _sr = _animator == null ? GetComponent<SpriteRenderer>() : null;
        if (_sr != null) _sr.Enabled = false;
        LvMgr?.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.BOY_ROOM_HIT_BELL).Subscribe(_ =>
        {
            if (_isOpen) { _isOpen = false; _animator?.SetTrigger("Close"); }
            else { _isOpen = true; _animator?.SetTrigger("Appear"); RefreshTimer(); }
            if (_sr != null) _sr.Enabled = _isOpen;
        }).AddTo(this);
        Observable.EveryUpdate(EngineTime.Update).Where(_ => _isOpen).Subscribe(_ =>
        {
            _blinkTimer += EngineTime.DeltaTime;
            if (_blinkTimer < _randInterval) return;
            _animator?.SetTrigger("Blink");
            RefreshTimer();
        }).AddTo(this);
    }

    private void RefreshTimer()
    {
        _blinkTimer = 0f;
        _randInterval = RandomSource.Range(MIN_BLINK_INTERVAL, MAX_BLINK_INTERVAL);
    }
}
