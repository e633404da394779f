using System.Numerics;
using Orravine.Engine.Rendering;
using Orravine.Game.Core;

namespace Orravine.Game.Characters;

// The two horizontal positions (the sprite's x and where the character stands), turns, walking limits, height and
// the presentation switches.
public abstract partial class CharaController
{
    public static readonly Color DARK_COLOR = new(0.537f, 0.537f, 0.537f, 1f);

    public Dir Dir => _dir;

    /// <summary>The facing, as the camera and the input manager read it.</summary>
    public Dir Facing => _dir;

    /// <summary>+1 facing right, −1 facing left.</summary>
    public float DirRatio => _dir.IsRight ? 1f : -1f;

    public bool IsBoy => CharaType == Character.BOY;

    public bool IsPet => CharaType == Character.PET;

    public bool IsFlyMode => _isFlyMode;

    public bool IsBookMode => _isBookMode;

    /// <summary>Input for this character is off.</summary>
    public bool IsDisabled
    {
        get => _dis;
        set => _dis = value;
    }

    /// <summary>The transform's world x.</summary>
    public float SpritePos => (_transform ?? Transform).Position.X;

    /// <summary>Where the character stands.</summary>
    public float CharaPos => ConvertSpritePositionToCharaPosition(GameObject != null ? SpritePos : 0f, _dir, false);

    public float FlipOffset => _flipOffset;

    public float MinPos => _minPos;

    public float MaxPos => _maxPos;

    /// <summary>The target of the current walk; scene objects that move the world under the character shift it too.</summary>
    public float MoveEndPos
    {
        get => _moveEndPos;
        set => _moveEndPos = value;
    }

    /// <summary>The sprite shift of a turn while moving.</summary>
    public virtual float MoveFlipOffset => 0f;

    /// <summary>The height the camera looks at: the transform's world y (the boy adds his climbing height).</summary>
    public virtual float CharaHeight => Transform.Position.Y;

    public virtual float LvMinPos => 0f;

    public virtual float LvMaxPos => 0f;

    public virtual float ConvertSpritePositionToCharaPosition(float spritePos, Dir dir, bool useIdleState) => 0f;

    public virtual float ConvertCharaPositionToSpritePosition(float charaPos, Dir dir, bool useIdleState) => 0f;

    /// <summary>Turns, keeping the character position: the sprite moves by the turn offset times the facing before the turn.</summary>
    public virtual void Flip() => FlipBy(IsMoving ? MoveFlipOffset : FlipOffset);

    /// <summary>The turn itself: facing reversed, x scale negated, the sprite moved by <paramref name="offset"/> × the old facing.</summary>
    protected void FlipBy(float offset)
    {
        var r = DirRatio;
        _dir = -_dir;
        var t = Transform;
        var s = t.LocalScale;
        t.LocalScale = new Vector3(-s.X, s.Y, s.Z);
        var p = t.Position;
        t.Position = new Vector3(p.X + offset * r, p.Y, p.Z);
    }

    /// <summary>Turns to <paramref name="dir"/> when it is not the current facing.</summary>
    public void Face(Dir dir)
    {
        if (!ReferenceEquals(dir, _dir)) Flip();
    }

    /// <summary>Sets the world x; with <paramref name="accordingToDir"/> and facing left the turn offset is added first.</summary>
    public void SetSpritePosition(float posX, bool accordingToDir)
    {
        if (accordingToDir && _dir.IsLeft) posX += FlipOffset;
        var p = Transform.Position;
        Transform.Position = new Vector3(posX, p.Y, p.Z);
    }

    /// <summary>Sets the world position; only x receives the turn offset.</summary>
    public void SetSpritePosition(Vector3 pos, bool accordingToDir)
    {
        if (accordingToDir && _dir.IsLeft) pos.X += FlipOffset;
        Transform.Position = pos;
    }

    public void SetSpriteLocalPosition(Vector3 pos) => Transform.LocalPosition = pos;

    public void SetSpriteHeight(float posY)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, posY, p.Z);
    }

    /// <summary>Puts the character at <paramref name="posX"/> (a character position, converted with the idle width).</summary>
    public void SetCharaPosition(float posX) => SetSpritePosition(ConvertCharaPositionToSpritePosition(posX, _dir, false), false);

    /// <summary>Recomputes the walking limits from the level limits, which are sprite positions of a right-facing idle character.</summary>
    public void ResetPosLimitation()
    {
        _minPos = ConvertSpritePositionToCharaPosition(LvMinPos, Dir.Right, true);
        _maxPos = ConvertSpritePositionToCharaPosition(LvMaxPos, Dir.Right, true);
    }

    /// <summary>Shows the sprite and switches the collider on.</summary>
    public void Show()
    {
        if (_sr) _sr!.Enabled = true;
        if (_collider) _collider!.Enabled = true;
    }

    /// <summary>Hides the sprite and switches the collider off.</summary>
    public void Hide()
    {
        if (_sr) _sr!.Enabled = false;
        if (_collider) _collider!.Enabled = false;
    }

    /// <summary>Tints the sprite grey (or back to white); its alpha is kept, so a hidden or faded character stays so.</summary>
    public void SetDarkColor(bool isDark)
    {
        if (_sr) _sr!.Color = (isDark ? DARK_COLOR : Color.White).WithAlpha(_sr.Color.A);
    }

    /// <summary>Selected while idle plays "Select"; deselected while in "Select" plays "Idle"; otherwise nothing.</summary>
    public void Select(bool isSelected)
    {
        if (isSelected)
        {
            if (IsIdle) PlayAnim("Select");
        }
        else if (_currState?.name == "Select")
        {
            PlayAnim("Idle");
        }
    }
}
