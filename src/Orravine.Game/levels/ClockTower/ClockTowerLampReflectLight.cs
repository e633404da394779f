/*
 * Sets the light's alpha from the lamp's recorded flag at start, then reads the flag again and
 * fades to it when a move-lamp event arrives while this lamp is the active one.
 */
using Orravine.Engine;
using Orravine.Engine.Rendering;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>The light a lamp throws on the wall, shown while the lamp is on; it fades over 2 s after the lamp is worked.</summary>
public class ClockTowerLampReflectLight : SceneObjectBase
{
    public const float FADE_DURATION = 2.0f;

    public int idx;

    private SpriteRenderer? _sr;

    /// <summary>
    /// An idx outside lampStateList, or missing progress data, counts as off and gives 0.
    /// </summary>
    public float TargetAlpha => ProgressData is { } pd && idx >= 0 && idx < pd.lampStateList.Length && pd.lampStateList[idx] ? 1f : 0f;

    public override void Initialize()
    {
        if (ProgressData is not { isCircleRoomCompleted: true })
        {
            GameObject.Destroy(GameObject);
            return;
        }
        _sr = GetComponent<SpriteRenderer>();
        if (_sr != null) _sr.Color = _sr.Color.WithAlpha(TargetAlpha);
        this.On(SceneObjectEventType.CLOCK_TOWER_MOVE_LAMP)
            .Where(_ => ProgressData is { isCircleRoomCompleted: true } pd && pd.activeLamp == idx)
            .Subscribe(_ => this.NextFrame(() =>
            {
                // The callback runs a frame after the event, so the renderer may be gone by then.
                if (_sr == null || !_sr) return;
                // Ends a fade still running, so two tweens don't drive the same alpha.
                _sr.DOKill();
                _sr.DOFade(TargetAlpha, FADE_DURATION).SetEase(Ease.Linear).SetLink(this);
            })).AddTo(this);
    }
}
