/*
 * Plays the entrance as a fixed timetable when the progress record says the pet has not yet
 * entered, and otherwise removes itself. Initialize hides the light, stops the particles and holds
 * the animator, then sets four timers that release them and broadcast the start and the end.
 */
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Particles;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.MasterRoom;

/// <summary>The pet's first entrance, on its short visit from the library: a light, the pet coming through, the light going.</summary>
public sealed class MasterRoomPetEnterAnimation : SceneObjectBase
{
    public SpriteRenderer? lightSr;
    public ParticleSystem? particle;

    public override void Initialize()
    {
        // Missing ProgressData fails this pattern too, so the entrance is also removed then. The
        // particle's object is destroyed by its own call.
        if (ProgressData is not { hasPetEnteredMasterRoom: false })
        {
            if (particle != null && particle) GameObject.Destroy(particle.GameObject);
            GameObject.Destroy(GameObject);
            return;
        }
        var animator = GetComponent<Animator>();
        if (particle != null && particle) particle.EmissionEnabled = false;
        if (animator != null) animator.Enabled = false;
        if (lightSr != null && lightSr) lightSr.Color = lightSr.Color.WithAlpha(0f);
        // Times count from Initialize, not from the step before: light up from 1 to 1.3 s,
        // animator on at 2.8, light down from 3.2 to 4.8, finish at 6.5.
        At(1f, () =>
        {
            if (lightSr != null && lightSr) lightSr.DOFade(1f, 0.3f).SetEase(Ease.Linear).SetLink(this);
            TimeMachine.EnableParticle(particle);
            Broadcast(SceneObjectEventType.MASTER_ROOM_PET_ENTER_ANIM_STARTED, this);
        });
        At(2.8f, () => { if (animator != null && animator) animator.Enabled = true; });
        At(3.2f, () => { if (lightSr != null && lightSr) lightSr.DOFade(0f, 1.6f).SetEase(Ease.Linear).SetLink(this); });
        At(6.5f, () => Broadcast(SceneObjectEventType.MASTER_ROOM_PET_ENTER_ANIM_FINISHED, this));
    }

    /// <summary>
    /// Runs on scaled time, and AddTo ties the pending timer to this component.
    /// </summary>
    private void At(float seconds, Action action) =>
        Observable.Timer(TimeSpan.FromSeconds(seconds), EngineTime.Scaled).Subscribe(_ => action()).AddTo(this);
}
