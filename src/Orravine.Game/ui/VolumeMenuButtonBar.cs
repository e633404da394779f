using Orravine.Game.Core;

namespace Orravine.Game.UI;

/// <summary>The music-volume slider: kept in the progress record's volume and sent to the audio as "VOLUME_CHANGED".</summary>
public class VolumeMenuButtonBar : VolumeBar
{
    protected override string ChangedEvent => SceneObjectEventType.VOLUME_CHANGED;

    protected override float ReadVolume(ProgressData pd) => pd.volume;

    protected override void WriteVolume(ProgressData pd, float value) => pd.volume = value;
}
