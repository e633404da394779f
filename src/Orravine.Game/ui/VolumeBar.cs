using Orravine.Game.Core;

namespace Orravine.Game.UI;

/// <summary>
/// A volume slider kept in one field of the progress record: the knob starts at the stored value, every change is
/// written to the record and broadcast under <see cref="ChangedEvent"/>, and the save file is written once the value
/// has settled (<see cref="VolumeBarSaving"/>).
/// </summary>
public abstract class VolumeBar : ScrollBar
{
    private readonly VolumeBarSaving _saving;
    private bool _initialized;

    protected VolumeBar() => _saving = new VolumeBarSaving(() => ProgressData is { } pd ? ReadVolume(pd) : 0f);

    /// <summary>The scene-object event that carries the new volume to the audio.</summary>
    protected abstract string ChangedEvent { get; }

    protected abstract float ReadVolume(ProgressData pd);

    protected abstract void WriteVolume(ProgressData pd, float value);

    public override void Initialize()
    {
        base.Initialize();
        _saving.Attach(this);
        _initialized = true;
        InitVolumeValue();
    }

    /// <summary>Sets the knob from the record and broadcasts the stored volume.</summary>
    public void InitVolumeValue()
    {
        var pd = ProgressData;
        if (pd == null) return;
        var value = ReadVolume(pd);
        SetValue(value);
        _saving.MarkSaved(value);
        Broadcast(ChangedEvent, this, value);
    }

    public override void OnValueChanged(float value)
    {
        var pd = ProgressData;
        if (pd == null) return;
        WriteVolume(pd, value);
        _saving.Changed(value);
        Broadcast(ChangedEvent, this, value);
    }

    // Every opening of the pause menu re-sends the stored volume.
    protected override void OnEnable()
    {
        if (_initialized) InitVolumeValue();
    }

    protected override void OnDisable() => _saving.Flush();

    protected override void OnDestroy()
    {
        _saving.Flush();
        base.OnDestroy();
    }
}
