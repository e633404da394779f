namespace Orravine.Game.Core;

/// <summary>
/// A facing, stick side or walking direction. Only the two shared instances exist, so directions are compared by
/// identity.
/// </summary>
public sealed class Dir
{
    public static readonly Dir Left = new("Left");
    public static readonly Dir Right = new("Right");

    private readonly string _name;

    private Dir(string name) => _name = name;

    public bool IsLeft => ReferenceEquals(this, Left);

    public bool IsRight => ReferenceEquals(this, Right);

    /// <summary>The other direction. Throws "Wrong direction" for anything but the two shared instances.</summary>
    public static Dir operator -(Dir dir)
    {
        if (ReferenceEquals(dir, Left)) return Right;
        if (ReferenceEquals(dir, Right)) return Left;
        throw new InvalidOperationException("Wrong direction");
    }

    public override string ToString() => _name;
}
