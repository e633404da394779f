using Orravine.Engine;
using Orravine.Engine.Audio;
using Orravine.Game.Audio;

namespace Orravine.Game.Levels.Clock;

/// <summary>
/// The clock room's sounds, played when its level manager calls: the lever and the lamp, the gems, the stove with
/// its fire loop, the candles and the first dark. The fire is an instance of its own, outside the managed group, so
/// the stove and the level's end stop it.
/// </summary>
public sealed class LevelAudioEventManagerClock : AbstractLevelAudioEventManager
{
    public string sfxLeverHandle = "";
    public string sfxLampUp = "";
    public string sfxLampDown = "";
    public string sfxMagicBallBlink = "";
    public string sfxMagicBallRotate = "";
    public string sfxStoveClose = "";
    public string sfxStoveOpen = "";
    public string sfxFirstTimeLightOff = "";
    public string sfxCandleOn = "";
    public string sfxCandleOff = "";
    public string sfxFire = "";

    private EventInstance sfxFireInstance = EventInstance.Null;

    public bool IsFirePlaying => AudioEventUtil.IsEventPlaying(sfxFireInstance);

    public void PlaySfxLeverHandle() => Play(sfxLeverHandle);

    public void PlaySfxLampUp() => Play(sfxLampUp);

    public void PlaySfxLampDown() => Play(sfxLampDown);

    public void PlaySfxMagicBallRotate() => Play(sfxMagicBallRotate);

    public void PlaySfxMagicBallBlink() => Play(sfxMagicBallBlink);

    public void PlaySfxCandleOn() => Play(sfxCandleOn);

    public void PlaySfxCandleOff() => Play(sfxCandleOff);

    public void PlaySfxFirstTimeLightOff() => Play(sfxFirstTimeLightOff);

    public void PlaySfxStoveOpen()
    {
        Play(sfxStoveOpen);
        PlaySfxFire();
    }

    public void PlaySfxStoveClose()
    {
        Play(sfxStoveClose);
        StopSfxFire();
    }

    /// <summary>Starts a new fire loop unless one plays.</summary>
    public void PlaySfxFire()
    {
        if (AudioEventUtil.IsEventPlaying(sfxFireInstance)) return;
        sfxFireInstance = AudioEventUtil.CreateEventInstance(sfxFire);
        AudioEventUtil.Play(sfxFireInstance);
    }

    /// <summary>The fire loop fades out and is let go.</summary>
    public void StopSfxFire()
    {
        if (!sfxFireInstance.IsValid) return;
        AudioEventUtil.Stop(sfxFireInstance, true);
        sfxFireInstance = EventInstance.Null;
    }

    public override void StopLevelMusic()
    {
        StopSfxFire();
        base.StopLevelMusic();
    }
}
