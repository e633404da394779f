using Orravine.Game.Core;

namespace Orravine.Game.UI;

/// <summary>The sound-effect slider: kept in the progress record's soundFx and sent to the audio as "SOUND_FX_CHANGED".</summary>
public class SoundFxBar : VolumeBar
{
    protected override string ChangedEvent => SceneObjectEventType.SOUND_FX_CHANGED;

    protected override float ReadVolume(ProgressData pd) => pd.soundFx;

    protected override void WriteVolume(ProgressData pd, float value) => pd.soundFx = value;
}
