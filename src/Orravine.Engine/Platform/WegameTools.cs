namespace Orravine.Engine.Platform;

/// <summary>A store script with no store behind it (see <see cref="StoreScript"/>).</summary>
public sealed class WegameTools : StoreScript
{
}
