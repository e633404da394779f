using Orravine.Game.Core;

namespace Orravine.Game.UI;

/// <summary>The music-volume slider: kept in the progress record's volume and sent to the audio as "VOLUME_CHANGED".</summary>
public class VolumeMenuButtonBar : ScrollBar
{
    private readonly VolumeBarSaving _saving;
    private bool _initialized;

    public VolumeMenuButtonBar() => _saving = new VolumeBarSaving(() => ProgressData?.volume ?? 0f);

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
        SetValue(pd.volume);
        _saving.MarkSaved(pd.volume);
        Broadcast(SceneObjectEventType.VOLUME_CHANGED, this, pd.volume);
    }

    public override void OnValueChanged(float value)
    {
        var pd = ProgressData;
        if (pd == null) return;
        pd.volume = value;
        _saving.Changed(value);
        Broadcast(SceneObjectEventType.VOLUME_CHANGED, this, value);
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
