using Orravine.Game.Core;

namespace Orravine.Game.UI;

/// <summary>The sound-effect slider: kept in the progress record's soundFx and sent to the audio as "SOUND_FX_CHANGED".</summary>
public class SoundFxBar : ScrollBar
{
    private readonly VolumeBarSaving _saving;
    private bool _initialized;

    public SoundFxBar() => _saving = new VolumeBarSaving(() => ProgressData?.soundFx ?? 0f);

    public override void Initialize()
    {
        base.Initialize();
        _saving.Attach(this);
        _initialized = true;
        InitVolumeValue();
    }

    /// <summary>Sets the knob from the record and broadcasts the stored sound-effect volume.</summary>
    public void InitVolumeValue()
    {
        var pd = ProgressData;
        if (pd == null) return;
        SetValue(pd.soundFx);
        _saving.MarkSaved(pd.soundFx);
        Broadcast(SceneObjectEventType.SOUND_FX_CHANGED, this, pd.soundFx);
    }

    public override void OnValueChanged(float value)
    {
        var pd = ProgressData;
        if (pd == null) return;
        pd.soundFx = value;
        _saving.Changed(value);
        Broadcast(SceneObjectEventType.SOUND_FX_CHANGED, this, value);
    }

    // Every opening of the pause menu re-sends the stored sound-effect volume.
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
