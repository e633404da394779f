/*
 * Waits for the second CLOCK_TOWER_CLOCK_BRIGHTEN event whose flag is true, runs the particles and
 * the animator, then sends the same event with false, on which ClockTowerClockTexture lights its
 * sprites. Once isClockOn is set, Initialize removes the object and its particles instead.
 */
using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Particles;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>The flash as the clock face lights: it runs on the second knock, and at the end of its first pass the clock's parts light.</summary>
public class ClockTowerClockBrighten : SceneObjectBase
{
    public ParticleSystem? particle;

    public override void Initialize()
    {
        var animator = GetComponent<Animator>();
        if (ProgressData is { isClockOn: true })
        {
            if (particle != null && particle) GameObject.Destroy(particle.GameObject);
            GameObject.Destroy(GameObject);
            return;
        }
        if (particle != null && particle)
        {
            particle.Clear();
            particle.EmissionEnabled = false;
        }
        if (animator != null) animator.Enabled = false;
        // The flag is tested before Skip(1), so false events don't count: after true, false, true
        // the flash starts on the third event.
        this.On(SceneObjectEventType.CLOCK_TOWER_CLOCK_BRIGHTEN).Where(e => e.Flag()).Skip(1).Take(1).Subscribe(_ =>
        {
            if (particle != null && particle)
            {
                particle.Simulate(0f, true);
                particle.EmissionEnabled = true;
                particle.Play();
            }
            // With no animator or no state behaviour there is no update to wait for, so it
            // finishes at once and the clock's parts still light.
            if (animator?.GetBehaviour<StateMachineObservalbes>() is not { } smo)
            {
                Finish();
                return;
            }
            animator.Enabled = true;
            smo.OnStateUpdateObservable.Take(1).Subscribe(_ => Finish()).AddTo(this);
        }).AddTo(this);
    }

    private void Finish()
    {
        Broadcast(SceneObjectEventType.CLOCK_TOWER_CLOCK_BRIGHTEN, this, false);
        if (particle != null && particle) GameObject.Destroy(particle.GameObject);
    }
}
