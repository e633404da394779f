using Orravine.Engine;
using System.Numerics;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>
/// Scenery that moves with the camera between the floors. The scene data places it as seen from the bridge; its
/// ground-floor place is y − 26.67 × speed, where it starts when the character in control is on the ground floor. It
/// follows the camera only while a floor switch or a lift run moves the camera.
/// </summary>
public class ClockTowerFollowCamera : FollowCamera
{
    public const float CAM_MOVE_DISTANCE = 26.67f;

    public override void Initialize()
    {
        base.Initialize();
        _isActive = false;
        if (IsControlledCharacterOnGround(this))
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, p.Y + speed * -CAM_MOVE_DISTANCE, p.Z);
        }
        this.On(SceneObjectEventType.CLOCK_TOWER_CAMERA_MOVING).Subscribe(e => _isActive = e.Flag()).AddTo(this);
    }

    /// <summary>The boy in control off the bridge, or the pet in control off the bridge.</summary>
    public static bool IsControlledCharacterOnGround(SceneObjectBase o) =>
        o.BoyData is { } b && o.PetData is { } p && ((b.inControl && !b.isOnBridge) || (p.inControl && !p.isOnBridge));
}
