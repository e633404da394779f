namespace Orravine.Engine.Physics;

/// <summary>How <see cref="Rigidbody2D.AddForce"/> applies its vector.</summary>
public enum ForceMode2D
{
    /// <summary>A force in newtons acting over the next physics step (velocity changes by force × step ÷ mass).</summary>
    Force,

    /// <summary>An impulse: velocity changes at once by the vector ÷ mass.</summary>
    Impulse,
}
