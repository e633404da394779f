using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.MasterRoom;

/// <summary>
/// What the ladder balls and the dock's handle bar share: they show and work only in the past while the dock is the
/// room shown, fade with the dock, and stop working for good once the ladder has landed.
/// </summary>
public static class MasterRoomDockProp
{
    /// <summary>
    /// Wires <paramref name="owner"/>'s renderers and its three disable indices (held through the given actions);
    /// <paramref name="everyLanding"/> holds the landed index on every landing rather than the first only.
    /// </summary>
    public static void Attach(SceneObjectBase owner, LevelManagerMasterRoom m, SpriteRenderer?[] renderers,
        Action<bool> setPastHeld, Action<bool> setDockHeld, Action holdLanded, bool everyLanding)
    {
        var fadeTime = m.roomFadeTime;
        var isPast = false;
        setPastHeld(true);
        setDockHeld(true);
        foreach (var r in renderers) if (r != null && r) r.Color = r.Color.WithAlpha(0f);
        m.IsPastRP.Subscribe(p =>
        {
            isPast = p;
            setPastHeld(!p);
        }).AddTo(owner);
        m.ObjectEventObservable.Subscribe(e =>
        {
            if (e.name == SceneObjectEventType.MASTER_ROOM_SWITCH_FOCUSED_ROOM)
            {
                setDockHeld(!(e.data is MasterRoomType r && r == MasterRoomType.OUTSIDE_DOCK));
                return;
            }
            if (!MasterRoomFade.Read(e, MasterRoomType.OUTSIDE_DOCK, fadeTime, out var fadeIn, out var d)) return;
            var alpha = fadeIn && isPast ? 1f : 0f;
            foreach (var r in renderers)
            {
                if (r == null || !r) continue;
                r.DOKill();
                if (d <= 0f) r.Color = r.Color.WithAlpha(alpha);
                else r.DOFade(alpha, d).SetEase(Ease.Linear).SetLink(owner);
            }
        }).AddTo(owner);
        var landed = m.ObjectEventObservable.Where(e => e.name == SceneObjectEventType.MASTER_ROOM_LADDER_LANDED);
        (everyLanding ? landed : landed.Take(1)).Subscribe(_ => holdLanded()).AddTo(owner);
    }
}
