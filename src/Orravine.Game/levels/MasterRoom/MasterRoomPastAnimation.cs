using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.MasterRoom;

/// <summary>
/// One part of a past cut-scene: hidden until its cut-scene is asked for, then shown (cut-scenes 1 and 2 fade in),
/// its animation started after <see cref="delayTime"/>, and at its end the next part asked for (or, for the last
/// part, the cut-scene reported finished). Input is held while it plays.
/// </summary>
public sealed class MasterRoomPastAnimation : SceneObjectBase
{
    public int idx;
    public float delayTime;
    public bool isLastPart;

    private bool _skip;

    public override void Initialize()
    {
        var sr = GetComponent<SpriteRenderer>();
        var animator = GetComponent<Animator>();
        if (!SceneDataCheck.Require(this, animator, "Animator"))
        {
            Enabled = false;
            return;
        }
        if (idx is < 0 or > 2)
        {
            Orravine.Engine.Diagnostics.Log.Error(SceneDataCheck.Message(this, "idx", $"is {idx}, outside 0 to 2"));
            Enabled = false;
            return;
        }
        if (MasterRoomFade.Manager(this) is not { } m) return;
        _skip = m.skipPastAnim1;
        GameObject.SetActive(false);
        if (idx != 0 && sr != null) sr.Color = sr.Color.WithAlpha(0f);
        m.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.MASTER_ROOM_PLAY_PAST_ANIM && e.data is int i && i == idx)
            .Skip(idx == 0 && isLastPart ? 1 : 0).Take(1)
            .Subscribe(_ => Play(m, sr, animator!)).AddTo(this);
    }

    private void Play(LevelManagerMasterRoom m, SpriteRenderer? sr, Animator animator)
    {
        var skip = idx switch { 1 => m.skipPastAnim2, 2 => m.skipPastAnim3, _ => _skip };
        if (skip)
        {
            Broadcast(SceneObjectEventType.MASTER_ROOM_FINISH_PAST_ANIM, this, idx);
            return;
        }
        DisableInput();
        GameObject.SetActive(true);
        animator.Enabled = false;
        if (idx != 0 && sr != null) sr.DOFade(1f, m.roomFadeTime).SetEase(Ease.Linear).SetLink(this);
        Observable.Timer(TimeSpan.FromSeconds(Math.Max(0f, delayTime)), EngineTime.Scaled).Subscribe(_ =>
        {
            if (!animator) return;
            animator.Enabled = true;
            var smo = animator.GetBehaviour<StateMachineObservalbes>();
            if (smo == null) Finish();
            else smo.OnStateUpdateObservable.Take(1).Subscribe(_ => Finish()).AddTo(this);
        }).AddTo(this);
    }

    private void Finish()
    {
        Broadcast(isLastPart ? SceneObjectEventType.MASTER_ROOM_FINISH_PAST_ANIM : SceneObjectEventType.MASTER_ROOM_PLAY_PAST_ANIM, this, idx);
        EnableInput();
        GameObject.SetActive(false);
    }

    /// <summary>Called by the clip's event where the past boy shuts the stairs door.</summary>
    public void OnBoyCloseDoor() => Broadcast(SceneObjectEventType.MASTER_ROOM_BOY_CLOSE_DOOR, this);
}
