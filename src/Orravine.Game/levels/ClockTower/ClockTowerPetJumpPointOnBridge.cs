using Orravine.Engine;
using Orravine.Engine.Time;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.ClockTower;

/// <summary>A jump point on one half of the bridge: usable only while the pet is on that half (neither at x 0).</summary>
public class ClockTowerPetJumpPointOnBridge : PetJumpPoint
{
    public const float MID_POS = 0.0f;

    public bool isOnLeftSide;

    private int _disableIdxForPetPos = -1;

    /// <summary>Whether a point on the left (or right) half is usable for the pet at <paramref name="petPos"/>.</summary>
    public static bool IsUsable(bool onLeftSide, float petPos) => onLeftSide ? petPos < MID_POS : petPos > MID_POS;

    public override void Initialize()
    {
        base.Initialize();
        _disableIdxForPetPos = ReserveDisableIndex();
        Observable.EveryUpdate(EngineTime.Update).Subscribe(_ =>
        {
            if (ClockTowerEvents.ScenePet is { } pet && IsUsable(isOnLeftSide, pet.CharaPos)) EnableCollider(_disableIdxForPetPos);
            else DisableCollider(_disableIdxForPetPos);
        }).AddTo(this);
    }
}
