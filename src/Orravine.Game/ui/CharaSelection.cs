using System.Numerics;
using Orravine.Engine;
using Orravine.Engine.Physics;
using Orravine.Game.Core;
using R3;

namespace Orravine.Game.UI;

/// <summary>
/// An invisible tap area that rides on a character: tapping a character that is present, enabled and not in control
/// gives it control.
/// </summary>
public class CharaSelection : InteractiveObjectUI
{
    public static int LAYER_DEFAULT = 0;
    public static int LAYER_UI = 5;

    private BoxCollider2D? _collider;
    private Transform? _tf;
    private Vector3 _offset;
    private ILevelCharacter? _targetChara;

    /// <summary>The character this area selects.</summary>
    public ILevelCharacter? TargetChara => _targetChara;

    public override void Initialize()
    {
        base.Initialize();
        var parent = Transform.Parent;
        _targetChara = parent?.GameObject.GetComponent<ILevelCharacter>();
        _tf = Transform;
        _collider = GetComponent<BoxCollider2D>();
        if (_targetChara == null) return;
        var pos = _tf.Position;
        _offset = new Vector3(pos.X - _targetChara.CharaPos, pos.Y - _targetChara.CharaHeight, 0);
        if (_targetChara.Dir.IsLeft) _offset.X -= _targetChara.FlipOffset;
        Observable.EveryUpdate().Subscribe(_ => UpdateLayer()).AddTo(this);
    }

    protected override void LateUpdate()
    {
        if (_tf == null || _targetChara is not { IsDestroyed: false } c) return;
        _tf.Position = GetPosition(c);
    }

    /// <summary>Where the area belongs for <paramref name="chara"/>: its reference point plus the area's offset.</summary>
    public Vector3 GetPosition(ILevelCharacter chara)
    {
        var x = chara.Dir.IsLeft ? chara.CharaPos + chara.FlipOffset : chara.CharaPos;
        return new Vector3(x + _offset.X, chara.CharaHeight + _offset.Y, _offset.Z);
    }

    /// <summary>A tap: on the next frame the level manager selects this character; an accepted switch is announced.</summary>
    public override void Interact()
    {
        if (GmIns is { IsMenuActive: true }) return;
        var target = _targetChara;
        if (target == null) return;
        Observable.NextFrame().Subscribe(_ =>
        {
            if (LvMgr?.SwitchCharacter(target) == true)
                Broadcast(SceneObjectEventType.PET_SELECTION_CLICKED, this, target);
        }).AddTo(this);
    }

    private void UpdateLayer()
    {
        var c = _targetChara;
        var lv = LvMgr;
        if (c is not { IsDestroyed: false } || lv == null) return;
        var absent = (c.IsBoy && !lv.includeBoy) || (c.IsPet && !lv.includePet);
        var inControl = ReferenceEquals(lv.ActiveCharaControllerRP.Value, c);
        var disabled = c.IsDisabled;
        GameObject.Layer = absent || inControl || disabled ? LAYER_DEFAULT : LAYER_UI;
    }
}
