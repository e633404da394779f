using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Particles;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.MasterRoom;

/// <summary>
/// The bookshelf the boy enters by: at the scene's start it slides open in a glow, lets him walk out and closes
/// behind him; its look follows the time, and once in the past it opens and closes again as past cut-scene 0 begins.
/// </summary>
public sealed class MasterRoomShelf : SceneObjectBase
{
    public const float BOY_EXIT_SPRITE_X = 22f;

    public SpriteRenderer? lightSr;
    public float nowOpenDelayTime = 1f;
    public float pastOpenDelayTime = 1f;
    public float pastCloseDelayTime = 1f;
    public ParticleSystem? particle;

    private Animator? _aniamtor;
    private StateMachineObservalbes? _smo;

    public override void Initialize()
    {
        _aniamtor = GetComponent<Animator>();
        _smo = _aniamtor?.GetBehaviour<StateMachineObservalbes>();
        if (particle != null && particle) particle.EmissionEnabled = false;
        if (lightSr != null && lightSr) lightSr.Color = lightSr.Color.WithAlpha(0f);
        if (MasterRoomFade.Manager(this) is not { } m) return;
        if (ProgressData is { hasPetEnteredMasterRoom: false } || m.skipEnterRoomAnim) return;
        if (!Interaction.SceneDataCheck.Require(this, _smo, "Animator (with the StateMachineObservalbes behaviour)"))
        {
            Enabled = false;
            return;
        }

        DisableInput();
        Timer(nowOpenDelayTime, () =>
        {
            NowOpen();
            if (particle != null && particle)
            {
                particle.EmissionEnabled = true;
                particle.Simulate(0f, true);
                particle.Play();
            }
            Broadcast(SceneObjectEventType.MASTER_ROOM_BOOKSHELF_OPEN_GLOW, this);
        });
        m.IsPastRP.Skip(1).Subscribe(p => _aniamtor?.SetTrigger(p ? "Past" : "Now")).AddTo(this);
        m.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.MASTER_ROOM_PLAY_PAST_ANIM && e.data is int i && i == 0).Take(1)
            .Subscribe(_ => Timer(pastOpenDelayTime, PastOpen)).AddTo(this);
    }

    /// <summary>The entrance: open, glow, the boy walks out to the right, close, input back.</summary>
    public void NowOpen()
    {
        if (_aniamtor == null || _smo == null) return;
        _aniamtor.SetTrigger("Open");
        _smo.OnStateUpdateObservable.Where(s => s.Name.EndsWith("Open", StringComparison.Ordinal)).Take(1).Subscribe(_ =>
        {
            // The glow comes up over a second; then the boy walks out and the glow goes. One timer does both, so
            // the glow's fading out can never cut off the walk.
            var glow = lightSr != null && lightSr ? lightSr : null;
            glow?.DOFade(1f, 1f).SetEase(Ease.Linear).SetLink(this);
            Timer(1f, () =>
            {
                WalkBoyOut();
                if (glow == null || !glow) return;
                glow.DOKill();
                glow.Color = glow.Color.WithAlpha(1f);
                glow.DOFade(0f, 1.3f).SetEase(Ease.Linear).SetLink(this).OnComplete(() => { if (glow) GameObject.Destroy(glow.GameObject); });
            });
            Timer(3.1f, () =>
            {
                _aniamtor.SetTrigger("Close");
                _smo.OnStateUpdateObservable.Where(s => s.Name.EndsWith("Close", StringComparison.Ordinal)).Take(1).Subscribe(_ => EnableInput()).AddTo(this);
            });
        }).AddTo(this);
    }

    /// <summary>The past opening as cut-scene 0 begins: open, close after a while, input back at the next loop's end.</summary>
    public void PastOpen()
    {
        if (_aniamtor == null || _smo == null) return;
        DisableInput();
        _aniamtor.SetTrigger("Open");
        Timer(pastCloseDelayTime, () =>
        {
            _aniamtor.SetTrigger("Close");
            _smo.OnStateUpdateObservable.Take(1).Subscribe(_ => EnableInput()).AddTo(this);
        });
    }

    private static void WalkBoyOut()
    {
        if (SceneCharacters.Boy is not { } boy || !boy) return;
        boy.MoveTo(boy.ConvertSpritePositionToCharaPosition(BOY_EXIT_SPRITE_X, Dir.Right, false), MoveMode.AT_LEAST_WITH_BREAKING_LIMIT);
    }

    private void Timer(float seconds, Action action) =>
        Observable.Timer(TimeSpan.FromSeconds(Math.Max(0f, seconds)), EngineTime.Scaled).Subscribe(_ => action()).AddTo(this);
}
