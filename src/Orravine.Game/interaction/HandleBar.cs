using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Game.Core;
using R3;
using static Orravine.Game.Characters.SceneCharacters;

namespace Orravine.Game.Interaction;

/// <summary>
/// A bar the boy pulls. While he pulls, the bar's and the handle's sprites follow his frame (by the frame table of
/// <see cref="HandleBarFrames"/>), and from frame 5 the handle is drawn in front of him, until his next "Idle".
/// </summary>
public class HandleBar : InteractiveObjectBoy
{
    public const string FRONT_LAYER = "Foreground";
    public const string BACK_LAYER = "Background";

    public List<Sprite?> handleBarSpriteList = new();
    public List<Sprite?> handleSpriteList = new();
    public SpriteRenderer? handleSr;

    protected SpriteRenderer? _handleBarSr;
    protected Dir _dir = Dir.Left;
    protected int _currSprIdx;

    private IDisposable? _pullWatch;

    public int CurrentSpriteIndex => _currSprIdx;

    public override void Initialize()
    {
        base.Initialize();
        _handleBarSr = GameObject.GetComponent<SpriteRenderer>();
        _dir = Transform.LocalScale.X < 0 ? Dir.Right : Dir.Left;
        _currSprIdx = 0;
    }

    public override void MoveCharaToFixedPosition()
    {
        base.MoveCharaToFixedPosition();
        _targetChara?.Face(_dir);
    }

    public override bool Interact()
    {
        var boy = Boy;
        var started = base.Interact();
        if (!started || boy == null || !boy) return started;
        var boySr = boy.GameObject.GetComponent<SpriteRenderer>();
        _pullWatch?.Dispose();
        var watch = new CompositeDisposable();
        _pullWatch = watch.AddTo(this);
        Observable.EveryUpdate(EngineTime.LateUpdate).Subscribe(_ => OnPullFrame(boySr?.Sprite?.Name)).AddTo(watch);
        boy.AnimationStartObservable.Where(n => n == "Idle").Take(1).Subscribe(_ =>
        {
            watch.Dispose();
            if (handleSr != null) handleSr.SortingLayerName = BACK_LAYER;
        }).AddTo(watch);
        return started;
    }

    /// <summary>Follows the boy's frame, named by his current sprite; a name outside the frame table changes nothing.</summary>
    public void OnPullFrame(string? boySpriteName)
    {
        if (HandleBarFrames.FrameOfSpriteName(boySpriteName) is not { } frame) return;
        if (HandleBarFrames.SpriteIndexOfFrame(frame) is not { } idx || idx == _currSprIdx) return;
        _currSprIdx = idx;
        SetHandleBarSprite(idx);
        SetHandleSprite(idx);
        if (frame == HandleBarFrames.FRONT_FRAME && handleSr != null) handleSr.SortingLayerName = FRONT_LAYER;
    }

    public virtual void SetHandleBarSprite(int idx)
    {
        if (_handleBarSr != null && idx >= 0 && idx < handleBarSpriteList.Count) _handleBarSr.Sprite = handleBarSpriteList[idx];
    }

    public virtual void SetHandleSprite(int idx)
    {
        if (handleSr != null && idx >= 0 && idx < handleSpriteList.Count) handleSr.Sprite = handleSpriteList[idx];
    }
}
