/*
 * Runs the boy's climb between two walking layers: baseLayer on the floor and baseLayer + 1 on the
 * box. Scene events change his layer, and the layer watches do the rest. While he is on the floor,
 * each frame records which jump-off sides his floor limits rule out. On the box those flags switch
 * colliders off and new limits replace the floor ones.
 */
using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Physics;
using Orravine.Engine.Time;
using R3;
using static Orravine.Game.Characters.SceneCharacters;

namespace Orravine.Game.Interaction;

/// <summary>
/// A push box the boy can also climb onto ("BOY_CLIMB_ON_BOX") and jump off ("BOY_JUMP_OFF_BOX"). On the box his
/// walking limits follow it, and a jump-off side that would land him outside his limits on the floor is switched off.
/// </summary>
public class InteractiveObjectPushBox : PushBox
{
    public const float BOY_JUMP_OFFSET = 1.417f;

    public int baseLayer;
    public Vector2 posLimitOffsetOnBox = new(1.85f, 2.45f);
    public Collider2D? leftJumpCollider;
    public Collider2D? rightJumpCollider;

    protected float _jumpOffset;
    protected bool _disableLeftCollider;
    protected bool _disableRightColldier;

    private bool _isClimbValid = true;

    protected override void OnAwake()
    {
        base.OnAwake();
        // The single & runs both checks, so a missing left collider does not hide a missing right
        // one.
        _isClimbValid = SceneDataCheck.Require(this, leftJumpCollider, nameof(leftJumpCollider))
                        & SceneDataCheck.Require(this, rightJumpCollider, nameof(rightJumpCollider));
        if (!_isClimbValid) Enabled = false;
    }

    public override void Initialize()
    {
        if (!_isClimbValid) return;
        var box = GameObject.GetComponent<BoxCollider2D>();
        // A box 2 wide gives 1 + 1.417 = 2.417; without a box collider only 1.417 remains.
        _jumpOffset = (box?.Size.X ?? 0f) / 2f + BOY_JUMP_OFFSET;
        var boy = Boy;
        if (boy != null && boy)
        {
            boy.LayerRP.Where(l => l == baseLayer + 1).Subscribe(_ =>
                Observable.NextFrame(EngineTime.Update).Subscribe(_ =>
                {
                    if (_disableLeftCollider && leftJumpCollider) leftJumpCollider!.Enabled = false;
                    if (_disableRightColldier && rightJumpCollider) rightJumpCollider!.Enabled = false;
                }).AddTo(this)).AddTo(this);
            Observable.EveryUpdate(EngineTime.Update).Where(_ => boy.LayerRP.Value == baseLayer).Subscribe(_ =>
            {
                var centre = Transform.Position.X;
                // With the centre at 10 and an offset of 2.417, a left jump lands at 7.583, so a
                // MinPos of 8 rules it out. Equality rules a side out too.
                _disableLeftCollider = boy.MinPos >= centre - _jumpOffset;
                _disableRightColldier = boy.MaxPos <= centre + _jumpOffset;
            }).AddTo(this);
        }
        base.Initialize();
        if (boy != null && boy)
        {
            boy.LayerRP.Where(l => l == baseLayer + 1).Subscribe(_ =>
            {
                var x = Transform.Position.X;
                // Both components are offsets along x: a box at 10 gives 11.85 and 12.45. They are
                // computed when he reaches the upper layer.
                LvMgr?.SetBoyPosLimit(x + posLimitOffsetOnBox.X, x + posLimitOffsetOnBox.Y);
            }).AddTo(this);
            LvMgr?.ObjectEventObservable.Subscribe(e =>
            {
                if (e.name == "BOY_CLIMB_ON_BOX") boy.LayerRP.Value += 1;
                else if (e.name == "BOY_JUMP_OFF_BOX") boy.LayerRP.Value -= 1;
            }).AddTo(this);
        }
    }
}
