using Orravine.Engine;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>
/// A character's drift while the camera moves between the floors: on the bridge (layer 10) it moves at −0.05 of the
/// camera, in the lift at the top (layer 11, left of the middle) at −0.02, elsewhere not at all. During a lift run
/// only a character on the bridge drifts (the lift carries the others).
/// </summary>
public class ClockTowerCharacterFollowCamera : FollowCamera
{
    public const float LIFT_SPEED = -0.02f;
    public const float BRIDGE_SPEED = -0.05f;
    public const float MID_POS = 0.0f;

    private bool _isLiftMoving;
    private CharaController? _chara;

    public bool IsLiftMoving => _isLiftMoving;

    /// <summary>The drift speed for a character on <paramref name="layer"/> standing at <paramref name="charaPos"/>.</summary>
    public static float SpeedFor(int layer, float charaPos) => layer switch
    {
        11 => charaPos < MID_POS ? LIFT_SPEED : 0f,
        10 => BRIDGE_SPEED,
        _ => 0f,
    };

    public override void Initialize()
    {
        base.Initialize();
        _isActive = false;
        _chara = GetComponent<CharaController>();
        if (_chara == null)
        {
            Orravine.Engine.Diagnostics.Log.Error($"{SceneOf()}/{GameObject.Name}: ClockTowerCharacterFollowCamera needs a character on its object; it stays still.");
            return;
        }
        var chara = _chara;
        chara.LayerRP.Subscribe(l => speed = SpeedFor(l, chara.CharaPos)).AddTo(this);
        this.On(SceneObjectEventType.CLOCK_TOWER_LIFT_MOVING).Subscribe(e => _isLiftMoving = e.Flag()).AddTo(this);
        this.On(SceneObjectEventType.CLOCK_TOWER_CAMERA_MOVING).Subscribe(e =>
        {
            if (_isLiftMoving && chara.LayerRP.Value != 10) return;
            var follow = e.Flag() && speed != 0f;
            if (follow && !_isActive && _cameraTf != null) _camPos = _cameraTf.Position;
            _isActive = follow;
        }).AddTo(this);
    }

    private string SceneOf() => LvMgr?.SceneName ?? "";
}
