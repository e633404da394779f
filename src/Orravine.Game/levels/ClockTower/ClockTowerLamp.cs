using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Tweening;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>
/// One of the two hanging lamps: lowered (on) or raised (off) as its flag in the record says, moving there over 2 s
/// when the valve works it. Without power its light parts are gone. Its places are as seen from the bridge; from the
/// ground floor it hangs 26.67 × speed lower.
/// </summary>
public class ClockTowerLamp : ClockTowerFollowCamera
{
    public const float LOWER_POS = 20.4f;
    public const float UPPER_POS = 32.27f;
    public const float SCALE_RATIO = 1.5f;
    public const float MOVE_DURATION = 2.0f;

    public int idx;

    private float _camOffset;

    /// <summary>The lamp's y as seen from the bridge: 30.6 lowered, 48.405 raised.</summary>
    public float TargetPos => TargetPosFor(ProgressData is { } pd && idx >= 0 && idx < pd.lampStateList.Length && pd.lampStateList[idx]);

    public static float TargetPosFor(bool isOn) => (isOn ? LOWER_POS : UPPER_POS) * SCALE_RATIO;

    public override void Initialize()
    {
        base.Initialize();
        _camOffset = speed * CAM_MOVE_DISTANCE;
        var p = Transform.Position;
        var y = TargetPos - (BoyData is { isOnBridge: true } ? 0f : _camOffset);
        Transform.Position = new Vector3(p.X, y, p.Z);
        var powered = ProgressData is { isCircleRoomCompleted: true };
        if (!powered)
            foreach (var child in Transform.Children.ToList()) GameObject.Destroy(child.GameObject);
        this.On(SceneObjectEventType.CLOCK_TOWER_MOVE_LAMP)
            .Where(_ => ProgressData is { isCircleRoomCompleted: true } pd && pd.activeLamp == idx)
            .Subscribe(_ =>
            {
                Transform.DOKill();
                // No ease of its own, by design: the tween engine's default ease in force now.
                Transform.DOMoveY(TargetPos - _camOffset, MOVE_DURATION).SetLink(this);
            }).AddTo(this);
    }
}
