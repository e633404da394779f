using Orravine.Engine;
using Orravine.Game.Interaction;
using R3;

namespace Orravine.Game.Levels.LevelPropsTest;

/// <summary>
/// The props test scene's boat: its light's event ("BOAT_SET_SAIL") sails it from one shore mark to the other,
/// turning about first when the other shore lies behind it.
/// </summary>
public class LevelPropsTestBoat : NormalBoat
{
    public Transform? leftShore;
    public Transform? rightShore;
    public float sailTime = 3f;

    public override void Initialize()
    {
        base.Initialize();
        LvMgr?.ObjectEventObservable.Where(e => e.name == "BOAT_SET_SAIL" && !IsBoatMoving && !IsTurning).Subscribe(_ =>
        {
            if (leftShore == null || rightShore == null || _tf == null) return;
            var x = _tf.Position.X;
            var target = MathF.Abs(x - leftShore.Position.X) > MathF.Abs(x - rightShore.Position.X) ? leftShore : rightShore;
            SetSailTo(_tf.Position with { X = target.Position.X }, sailTime);
        }).AddTo(this);
    }
}
