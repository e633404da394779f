namespace Orravine.Game.Core;

/// <summary>One track of the library cart.</summary>
public sealed class TrackData
{
    /// <summary>Left end of the track's x range.</summary>
    public float leftPos;
    /// <summary>Right end of the track's x range.</summary>
    public float rightPos;
    /// <summary>The cart's local y on the track.</summary>
    public float posY;
    /// <summary>The cart's speed on the track, in units per second.</summary>
    public float speed;
    public float scale;
    public CartLayer layer;
    /// <summary>The cart is not mirrored when it runs this track forwards.</summary>
    public bool noFlip;

    public TrackData(float _leftPos, float _rightPos, float _posY, float _speed, float _scale, CartLayer _layer, bool _noFlip)
    {
        leftPos = _leftPos;
        rightPos = _rightPos;
        posY = _posY;
        speed = _speed;
        scale = _scale;
        layer = _layer;
        noFlip = _noFlip;
    }
}
