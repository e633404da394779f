using Orravine.Engine;
using Orravine.Engine.Animation;
using Orravine.Engine.Particles;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>
/// A light running over the floor in the power-on cut-scene. It waits dark; the cut-scene's start runs its
/// animation and sparks, and at the end of the animation's first pass it tells the scene (the lift's light, the lamp
/// ball and the candle light up on that) and goes. It is not there once the cut-scene has played.
/// </summary>
public class ClockTowerFloorLight : SceneObjectBase
{
    public ParticleSystem? particle;

    private Animator? _animator;

    public override void Initialize()
    {
        if (ProgressData is { isActiveAnimationPlayed: true })
        {
            GameObject.Destroy(GameObject);
            return;
        }
        if (particle != null && particle)
        {
            particle.Clear();
            particle.EmissionEnabled = false;
        }
        _animator = GetComponent<Animator>();
        if (_animator != null) _animator.Enabled = false;
        this.On(SceneObjectEventType.CLOCK_TOWER_PLAY_ACTIVE_ANIMATION).Take(1).Subscribe(_ => Run()).AddTo(this);
    }

    private void Run()
    {
        if (particle != null && particle)
        {
            particle.Simulate(0f, true);
            particle.EmissionEnabled = true;
            particle.Play();
        }
        if (_animator == null)
        {
            Finish();
            return;
        }
        _animator.Enabled = true;
        if (_animator.GetBehaviour<StateMachineObservalbes>() is { } smo)
            smo.OnStateUpdateObservable.Take(1).Subscribe(_ => Finish()).AddTo(this);
        else
        {
            Orravine.Engine.Diagnostics.Log.Error($"{LvMgr?.SceneName}/{GameObject.Name}: ClockTowerFloorLight's animator has no StateMachineObservalbes behaviour; the light ends at once.");
            Finish();
        }
    }

    private void Finish()
    {
        Broadcast(SceneObjectEventType.CLOCK_TOWER_PLAY_ACTIVE_ANIMATION, this, false);
        GameObject.Destroy(GameObject);
    }
}
