using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Characters;
using Orravine.Game.Core;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>
/// The pet's way out of the circle room, there only while the round door is open. Used, the pet walks round the room
/// (the shorter way) until its ring (ring 3) comes to the exit at 0°, and leaves. The ring's passing the exit between
/// two frames counts as well as standing in it, so a fast turn never skips it.
/// </summary>
public class CircleRoomExit : InteractiveObjectPet
{
    public const int PET_RING = 3;
    public const float EXIT_WINDOW = 0.5f;

    private float _lastRingRotation;

    public override void Initialize()
    {
        if (ProgressData is not { isCircleRoomDoorOpened: true })
        {
            GameObject.Destroy(GameObject);
            return;
        }
        base.Initialize();
        _lastRingRotation = RingRotation;
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            var now = RingRotation;
            var atExit = IsAtExit(_lastRingRotation, now);
            _lastRingRotation = now;
            if (_isActive && _targetChara is PetController && atExit) Interact();
        }).AddTo(this);
    }

    private float RingRotation =>
        ProgressData is { } pd && pd.circleRoomRingRotationList.Length > PET_RING ? pd.circleRoomRingRotationList[PET_RING] : 0f;

    /// <summary>Ring 3 stands in [359.5, 360] or [0, 0.5].</summary>
    public bool IsPetAtExit() => IsAtExit(RingRotation, RingRotation);

    /// <summary>
    /// Whether the ring, turning from <paramref name="from"/> to <paramref name="to"/> (degrees, the short way),
    /// stood in or passed the exit window around 0°.
    /// </summary>
    public static bool IsAtExit(float from, float to)
    {
        var u = ClockTowerEvents.Wrap180(from);
        var v = u + ClockTowerEvents.Wrap180(to - from);
        var lo = MathF.Min(u, v);
        var hi = MathF.Max(u, v);
        return hi >= -EXIT_WINDOW && lo <= EXIT_WINDOW;
    }

    public override void Activate(CharaController chara)
    {
        if (_isActive) return;
        _isActive = true;
        _targetChara = chara;
        if (IsPetAtExit()) return;
        var r = RingRotation;
        if (r > 180f) chara.MoveTowards(Dir.Left, false);
        else if (r < 180f) chara.MoveTowards(Dir.Right, false);
    }

    public override bool Interact()
    {
        OnInteractCompleted();
        return true;
    }

    public override void OnInteractCompleted()
    {
        var pet = _targetChara;
        base.OnInteractCompleted();
        _isActive = false;
        pet?.StopMoving();
        Broadcast(SceneObjectEventType.PET_LEAVE_LEVEL, this);
    }
}
