using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Time;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;
using static Orravine.Game.Characters.SceneCharacters;

namespace Orravine.Game.Levels.IslandO;

/// <summary>
/// The machine's front cover: it fades away to show the inside while the pet is in the machine and comes back when
/// the pet has been shot out. Its sprite mask is what the pet and the inside stars are drawn within.
/// </summary>
public sealed class IslandMachineInsideMask : SceneObjectBase
{
    public const float FADE_DURATION = 1f;

    private SpriteRenderer? _sr;

    public float Alpha => _sr?.Color.A ?? 1f;

    public override void Initialize()
    {
        _sr = GetComponent<SpriteRenderer>();
        if (_sr == null || LvMgr is not { } lm) return;
        if (lm.includePet && Pet is { } pet && pet && pet.LayerRP.Value > 9)
        {
            _sr.Color = _sr.Color.WithAlpha(0f);
            Observable.NextFrame(EngineTime.Update)
                .Subscribe(_ => Broadcast(SceneObjectEventType.ISLAND_MACHINE_INSIDE_SHOWN)).AddTo(this);
        }
        var events = lm.ObjectEventObservable;
        events.Where(e => e.name == SceneObjectEventType.ISLAND_PET_ENTER_MACHINE && Alpha >= 1f)
            .Subscribe(_ => Fade(0f, SceneObjectEventType.ISLAND_MACHINE_INSIDE_SHOWN)).AddTo(this);
        events.Where(e => e.name == SceneObjectEventType.ISLAND_PET_LEAVE_MACHINE && Alpha < 1f)
            .Subscribe(_ => Fade(1f, SceneObjectEventType.ISLAND_MACHINE_OUTSIDE_SHOWN)).AddTo(this);
        events.Where(e => e.name == SceneObjectEventType.ISLAND_SHOW_MACHINE_MASK).Subscribe(_ =>
        {
            _sr.DOKill();
            _sr.Color = _sr.Color.WithAlpha(1f);
            Broadcast(SceneObjectEventType.ISLAND_MACHINE_OUTSIDE_SHOWN);
        }).AddTo(this);
    }

    private void Fade(float alpha, string shownEvent)
    {
        var sr = _sr!;
        sr.DOKill();
        sr.DOFade(alpha, FADE_DURATION).SetEase(Ease.Linear).SetLink(this);
        Broadcast(shownEvent);
    }
}
