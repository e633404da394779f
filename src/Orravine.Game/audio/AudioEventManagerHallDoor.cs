using Orravine.Engine;

namespace Orravine.Game.Audio;

/// <summary>The hall door's sounds, both called by its animations' events: the opening and the tree growing over it.</summary>
public sealed class AudioEventManagerHallDoor : Component
{
    public string sfxOpenDoor = "";
    public string sfxDoorTreeGrow = "";

    public void PlaySfxOpenDoor() => AudioManager.Instance?.PlayOneShot(sfxOpenDoor);

    public void PlaySfxDoorTreeGrow() => AudioManager.Instance?.PlayOneShot(sfxDoorTreeGrow);
}
