using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Diagnostics;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.Music;

/// <summary>
/// An instrument of the concert: from "MUSIC_ALL_CORRECT" on it plays by its schedule. An instrument hidden at rest
/// shows only while it plays.
/// </summary>
public class MusicInstrument : SceneObjectBase
{
    public InstrumentType instrumentType = InstrumentType.NONE;
    /// <summary>Drawn only while it plays.</summary>
    public bool hiddenAtRest;

    protected SpriteRenderer? _sr;
    protected Animator? _animator;
    protected bool _srEnabled;
    protected bool _hasPlayed;
    private int _playCount;
    private System.Numerics.Vector3 _baseScale;
    private Tween? _beat;

    /// <summary>How many times the instrument has played.</summary>
    public int PlayCount => _playCount;

    public override void Initialize()
    {
        _sr = GetComponent<SpriteRenderer>();
        _animator = GetComponent<Animator>();
        _baseScale = Transform.LocalScale;
        _srEnabled = (_sr?.Enabled ?? false) && !hiddenAtRest;
        if (hiddenAtRest && _sr != null) _sr.Enabled = false;
        // One loop watch for the object's life: each play ends at its state's completed loop.
        MusicEvents.Loops(_animator).Subscribe(_ => OnLoop()).AddTo(this);
        if (instrumentType == InstrumentType.NONE) return;
        if (LvMgr is not LevelManagerMusic lv || (int)instrumentType < 0 || (int)instrumentType >= lv.InstrumentDataList.Count)
        {
            Log.Error(SceneDataCheck.Message(this, nameof(instrumentType), $"{instrumentType} has no concert schedule here; the instrument stays silent"));
            return;
        }
        foreach (var entry in lv.InstrumentDataList[(int)instrumentType])
        {
            var e = entry;
            this.On(SceneObjectEventType.MUSIC_ALL_CORRECT).Take(1)
                .SelectMany(_ => MusicEvents.Delay(e.startTime))
                .Subscribe(_ =>
                {
                    Play();
                    if (e.numberOfTimes <= 0) return;
                    Observable.Interval(TimeSpan.FromSeconds(e.interval), Engine.Time.EngineTime.Scaled).Take(e.numberOfTimes)
                        .Subscribe(_ => Play()).AddTo(this);
                }).AddTo(this);
        }
    }

    private void Play()
    {
        _playCount++;
        _hasPlayed = true;
        PlayAnimation();
    }

    protected virtual void OnLoop()
    {
        if (_hasPlayed && _sr != null) _sr.Enabled = _srEnabled;
    }

    /// <summary>One play: shown, the "Play" trigger, and a beat of the instrument's size.</summary>
    public virtual void PlayAnimation()
    {
        if (_sr != null) _sr.Enabled = true;
        _animator?.SetTrigger("Play");
        Beat();
    }

    /// <summary>The instrument swells and settles once; a beat under way starts over.</summary>
    protected void Beat()
    {
        _beat?.Kill();
        Transform.LocalScale = _baseScale;
        _beat = Transform.DOScale(_baseScale * 1.12f, 0.12f).SetLoops(2, LoopType.Yoyo).SetEase(Ease.OutQuad).SetLink(this);
    }
}
