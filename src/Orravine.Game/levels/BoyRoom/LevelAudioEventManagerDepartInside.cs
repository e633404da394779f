using Orravine.Engine;
using Orravine.Game.Audio;
using R3;

namespace Orravine.Game.Levels.BoyRoom;

/// <summary>Inside the house: the music fades as soon as the scene asks for the boy's room (a load within the chapter).</summary>
public sealed class LevelAudioEventManagerDepartInside : AbstractLevelAudioEventManager
{
    protected override void OnStart()
    {
        GmIns?.LvMgr?.LoadLevelObservable.Subscribe(_ => StopLevelMusic()).AddTo(this);
    }
}
