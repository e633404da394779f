using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.MasterRoom;

/// <summary>
/// A room's own picture laid over the house: invisible until its room is shown, faded by the room fade events;
/// it may be kept to one time (<see cref="disableInPast"/>, <see cref="disableInNow"/>).
/// </summary>
public sealed class MasterRoomWall : SceneObjectBase
{
    public MasterRoomType roomType;
    public bool disableInPast;
    public bool disableInNow;

    public override void Initialize()
    {
        var sr = GetComponent<SpriteRenderer>();
        if (!Interaction.SceneDataCheck.Require(this, sr, "SpriteRenderer"))
        {
            Enabled = false;
            return;
        }
        if (MasterRoomFade.Manager(this) is not { } m) return;
        sr!.Color = sr.Color.WithAlpha(0f);
        m.ObjectEventObservable.Subscribe(e =>
        {
            if (!MasterRoomFade.Read(e, roomType, m.roomFadeTime, out var fadeIn, out var d) || !sr) return;
            sr.DOKill();
            if (d <= 0f) sr.Color = sr.Color.WithAlpha(fadeIn ? 1f : 0f);
            else sr.DOFade(fadeIn ? 1f : 0f, d).SetEase(Ease.Linear).SetLink(this);
        }).AddTo(this);
        m.IsPastRP.Subscribe(p =>
        {
            if (!sr) return;
            if (disableInPast) sr.Enabled = !p;
            else if (disableInNow) sr.Enabled = p;
        }).AddTo(this);
    }
}
