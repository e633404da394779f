using Orravine.Engine;

namespace Orravine.Game.Audio;

/// <summary>A door's sounds: the opening (from its animation's events) and the locked rattle when a character tries it.</summary>
public sealed class AudioEventManagerRightDoor : Component
{
    public string sfxOpenDoor = "";
    public string sfxDoorLocked = "";

    public void PlaySfxOpenDoor() => AudioManager.Instance?.PlayOneShot(sfxOpenDoor);

    public void PlaySfxDoorLocked() => AudioManager.Instance?.PlayOneShot(sfxDoorLocked);
}
