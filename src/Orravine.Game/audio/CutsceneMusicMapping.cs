using Orravine.Game.Core;

namespace Orravine.Game.Audio;

/// <summary>One gallery movie's music: the music event and the bank that holds it.</summary>
[Serializable]
public struct CutsceneMusicMapping
{
    public MovieName movieName;
    public string musicEvent;
    public string bank;
}
