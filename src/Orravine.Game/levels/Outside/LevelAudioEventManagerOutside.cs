using Orravine.Engine;
using Orravine.Game.Audio;

namespace Orravine.Game.Levels.Outside;

/// <summary>
/// The outside's sounds, called by its level manager and scene objects: the two movie musics, the level music with
/// the night ambience beside it, a pad loop that runs under the opening and stops with the level music, and the
/// one-shots of the fall, the crow, the lamp, the thorn plant and the tower door.
/// </summary>
public sealed class LevelAudioEventManagerOutside : AbstractLevelAudioEventManager
{
    public const string PARAM_PROGRESS = "progress";

    public string openingMovieMusicEvent = "";
    public string towerMovieMusicEvent = "";
    public string padMusicEvent = "";
    public string sfxAmbienceEvent = "";
    public string sfxCharacterGetUpEvent = "";
    public string sfxCrowEvent = "";
    public string sfxCrowFlyAwayEvent = "";
    public string sfxGhostFireLanternEvent = "";
    public string sfxPlantDieEvent = "";
    public string sfxPlantKickEvent = "";
    public string sfxWoodenDoorCloseEvent = "";
    public string sfxWoodenDoorLightenEvent = "";
    public string sfxWoodenDoorOpenEvent = "";

    private AudioEventPlayer? padAudioEvent;

    protected override void OnStart()
    {
        base.OnStart();
        padAudioEvent = new AudioEventPlayer(padMusicEvent);
    }

    /// <summary>The level music as the only music, with the ambience joining it.</summary>
    public override void PlayLevelMusic()
    {
        base.PlayLevelMusic();
        AudioManager?.PlayMusic(sfxAmbienceEvent, true);
    }

    public override void StopLevelMusic()
    {
        base.StopLevelMusic();
        padAudioEvent?.Stop(false);
    }

    public void PlayOpeningMovieMusic() => AudioManager?.PlayMusic(openingMovieMusicEvent, false);

    public void SkipOpeningMovieMusic() => AudioManager?.UpdateMusicParameter(openingMovieMusicEvent, PARAM_PROGRESS, 1f);

    public void PlayTowerMovieMusic() => AudioManager?.PlayMusic(towerMovieMusicEvent, false);

    public void PlayPad()
    {
        padAudioEvent ??= new AudioEventPlayer(padMusicEvent);
        padAudioEvent.Play(false);
    }

    public void PlaySfxCharacterGetUp() => Play(sfxCharacterGetUpEvent);

    public void PlaySfxCrow() => Play(sfxCrowEvent);

    public void PlaySfxCrowFlyaway() => Play(sfxCrowFlyAwayEvent);

    public void PlaySfxGhostFireLantern() => Play(sfxGhostFireLanternEvent);

    public void PlaySfxPlantDie() => Play(sfxPlantDieEvent);

    public void PlaySfxPlantKick() => Play(sfxPlantKickEvent);

    public void PlaySfxWoodenDoorClose() => Play(sfxWoodenDoorCloseEvent);

    public void PlaySfxWoodenDoorLighten() => Play(sfxWoodenDoorLightenEvent);

    public void PlaySfxWoodenDoorOpen() => Play(sfxWoodenDoorOpenEvent);
}
