using Orravine.Engine;
using Orravine.Game.Audio;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.Balcony;

/// <summary>The dock's sounds: the box's push loop while the boy pushes it on the ground, and two one-shots for the scene data.</summary>
public sealed class LevelAudioManagerDock : AbstractLevelAudioEventManager
{
    public string sfxGetOnBox = "";
    public string sfxGetOnStairs = "";
    public PushBoxAudio? pushBoxAudio;

    private readonly SerialDisposable _events = new();

    protected override void OnAwake() => _events.AddTo(this);

    protected override void OnStart()
    {
        base.OnStart();
        _events.Disposable = GmIns?.LvMgr?.ObjectEventObservable.Subscribe(e =>
        {
            if (e.name == SceneObjectEventType.DOCK_PUSH_BOX_START) pushBoxAudio?.StartPushing();
            else if (e.name == SceneObjectEventType.DOCK_PUSH_BOX_STOP) pushBoxAudio?.StopPushing();
        });
    }

    public void PlaySfxGetOnBox() => Play(sfxGetOnBox);

    public void PlaySfxGetOnStairs() => Play(sfxGetOnStairs);
}
