using Orravine.Engine;
using System.Numerics;
using Orravine.Engine.Animation;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.ShadowBridge;

/// <summary>
/// The small flash beside the shadow pet when an enemy knocks it down. Its clip loops and it is switched off in the
/// report of its first completed loop, so its paused animator stands at the start of the next pass: switched on
/// again, the next flash plays from the first picture.
/// </summary>
public sealed class ShadowAttackEffect : SceneObjectBase
{
    private static readonly Vector3 Offset = new(0.63f, 3.627f, 0f);
    private SpriteRenderer? _sr;
    private Animator? _anim;

    public override void Initialize()
    {
        _sr = GetComponent<SpriteRenderer>();
        _anim = GetComponent<Animator>();
        Show(false);
        if (_anim?.GetBehaviour<StateMachineObservalbes>() is { } smo) smo.OnStateUpdateObservable.Subscribe(_ => Show(false)).AddTo(this);
        var pet = SceneCharacters.Pet;
        if (pet == null || !pet) return;
        pet.AnimationStartObservable.Where(n => n == "Drop" && pet.ShadowPercent > 0f).Subscribe(_ =>
            Observable.NextFrame(EngineTime.Update).Subscribe(_ =>
            {
                var s = pet.Dir.IsRight ? 1f : -1f;
                Show(true);
                Transform.Position = pet.Transform.Position + new Vector3(s * Offset.X, Offset.Y, 0f);
                Transform.LocalScale = new Vector3(s, 1f, 1f);
            }).AddTo(this)).AddTo(this);
    }

    private void Show(bool on)
    {
        if (_sr != null) _sr.Enabled = on;
        if (_anim != null) _anim.Enabled = on;
    }
}
