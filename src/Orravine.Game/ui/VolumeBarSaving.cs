using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.UI;

/// <summary>
/// Writes the save file for a volume slider once its value has settled: a held direction or a drag changes the
/// value every frame, and the file is written once the value has stayed put for <see cref="SETTLE_TIME"/> unscaled
/// seconds (or the slider is hidden), and only when it differs from the value last written.
/// </summary>
public sealed class VolumeBarSaving
{
    public const float SETTLE_TIME = 0.4f;

    private readonly Func<float> _read;
    private float _savedValue;
    private float _lastValue;
    private bool _pending;
    private double _lastChange;

    public VolumeBarSaving(Func<float> read) => _read = read;

    /// <summary>Runs the settle check every frame for the life of <paramref name="owner"/>.</summary>
    public void Attach(SceneObjectBase owner) =>
        Observable.EveryUpdate().Subscribe(_ => { if (_pending && EngineTime.UnscaledTime - _lastChange >= SETTLE_TIME) Flush(); }).AddTo(owner);

    /// <summary>The value on disk (or just read from the record): nothing to write until it changes.</summary>
    public void MarkSaved(float value)
    {
        _savedValue = _lastValue = value;
        _pending = false;
    }

    /// <summary>
    /// The slider reported <paramref name="value"/> this frame; a new value restarts the wait. A direction held at an
    /// end reports the same value every frame, which counts as settled.
    /// </summary>
    public void Changed(float value)
    {
        if (value == _lastValue) return;
        _lastValue = value;
        _pending = true;
        _lastChange = EngineTime.UnscaledTime;
    }

    /// <summary>Writes now when a change is pending and the value differs from the one written last.</summary>
    public void Flush()
    {
        if (!_pending) return;
        _pending = false;
        var value = _read();
        if (value == _savedValue) return;
        var gm = GameManager.Instance;
        if (gm == null) return;
        // A value that was not written is tried again at the next settle.
        if (gm.SaveProgress()) _savedValue = value;
    }
}
