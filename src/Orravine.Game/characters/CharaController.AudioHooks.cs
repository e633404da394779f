using R3;

namespace Orravine.Game.Characters;

// The characters' animation-event stream, which the common character sounds and the scene audio managers listen to.
// It stands here until the character's animation file declares _animationEventSubject, AnimationEventObservable and
// DispatchAnimationEvent; then this file is deleted.
public abstract partial class CharaController
{
    private readonly Subject<string> _animationEventSubject = new();

    /// <summary>The name of each clip event of the character's animations, as its clip-event receiver dispatches it.</summary>
    public Observable<string> AnimationEventObservable => _animationEventSubject;

    /// <summary>Publishes <paramref name="eventName"/> on <see cref="AnimationEventObservable"/>; every listener hears it before this returns.</summary>
    public virtual void DispatchAnimationEvent(string eventName) => _animationEventSubject.OnNext(eventName);
}
